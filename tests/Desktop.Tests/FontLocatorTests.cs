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
        File.WriteAllText(memory, remembered + "\n");
        Assert.Equal(remembered, FontLocator.Find(new Log(), memory));

        // The remembered file is gone: fontconfig is asked, and its answer (if any) remembered instead.
        File.Delete(remembered);
        var found = FontLocator.Find(new Log(), memory);
        Assert.NotEqual(remembered, found);
        if (found is not null) Assert.Equal(found, File.ReadAllText(memory));
    }
}
