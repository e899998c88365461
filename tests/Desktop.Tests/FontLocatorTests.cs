/*
 * Checks how FontLocator.Find treats the file that remembers a font's path: a usable entry is
 * returned as it stands, and one that cannot be used is passed over and replaced by whatever
 * fontconfig answers. Each test builds its own memory file in a fresh temporary folder, which
 * Dispose removes. Find may return null when no font turns up, so the checks on a newly found font
 * run only when there is one.
 */
using Makeover.Desktop.Render;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Tests;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-font-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_remembered_font_is_used_without_asking_fontconfig_and_a_stale_one_is_asked_again()
    {
        var memory = Path.Combine(_dir, "font.txt");
        var remembered = Path.Combine(_dir, "Remembered.ttf");
        File.WriteAllText(remembered, "a font file");
        // The line break must not end up in the result: Find has to return the bare path.
        File.WriteAllText(memory, remembered + "\n");
        Assert.Equal(remembered, FontLocator.Find(new Log(), memory));

        // The remembered file is gone: fontconfig is asked, and its answer (if any) remembered instead.
        File.Delete(remembered);
        var found = FontLocator.Find(new Log(), memory);
        Assert.NotEqual(remembered, found);
        if (found is not null) Assert.Equal(found, File.ReadAllText(memory));
    }

    /// <summary>Puts the named kind of thing where the font's path is remembered, or where it points.</summary>
    private string MakeMemory(string kind)
    {
        var memory = Path.Combine(_dir, "font.txt");
        var font = Path.Combine(_dir, "Bad.ttf");
        switch (kind)
        {
            case "fifo memory": Fifo.Make(memory); break;
            case "names a device": File.CreateSymbolicLink(font, "/dev/zero"); File.WriteAllText(memory, font); break;
            case "names a fifo": Fifo.Make(font); File.WriteAllText(memory, font); break;
            case "names an empty file": File.WriteAllText(font, ""); File.WriteAllText(memory, font); break;
            case "names a huge file":
                // SetLength gives the file its size without the test writing the bytes; one byte
                // past MaxFontBytes is the smallest size over the limit.
                using (var huge = File.Create(font)) huge.SetLength(FontLocator.MaxFontBytes + 1);
                File.WriteAllText(memory, font);
                break;
            default: throw new ArgumentException(kind);
        }
        return memory;
    }

    [Theory]
    [InlineData("fifo memory")]
    [InlineData("names a device")]
    [InlineData("names a fifo")]
    [InlineData("names an empty file")]
    [InlineData("names a huge file")]
    public async Task A_remembered_path_that_is_no_readable_font_is_passed_over_at_once_and_the_memory_mended(string kind)
    {
        var memory = MakeMemory(kind);
        var log = new Log();

        // Reading a fifo that has no writer can block and /dev/zero never ends, so Find runs on
        // another thread and a hang becomes a TimeoutException.
        var found = await Task.Run(() => FontLocator.Find(log, memory)).WaitAsync(TimeSpan.FromMinutes(1));

        Assert.DoesNotContain(Path.Combine(_dir, "Bad.ttf"), found ?? "");
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        // Whatever fontconfig answered is remembered in a plain file in place of what was there.
        if (found is not null) Assert.Equal(found, File.ReadAllText(memory));
        if (found is not null) Assert.Null(FontLocator.WhyNotAFont(found));
    }
}
