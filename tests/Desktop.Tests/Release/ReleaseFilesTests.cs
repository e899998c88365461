/*
 * Checks the files that accompany a release against the game and the repository. The version, the
 * desktop entry and the metainfo are compared with what the built program and its window use. The
 * third-party notices are compared with the package graph that Resolved reads from the restored
 * project, so a restore of the desktop project must have run first. The font and icon tests look
 * at bytes and pixels. The two validator tests share AssertValid and need outside programs, while
 * the others need only the build and the source tree.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Makeover.Desktop.Host;
using Makeover.Desktop.Programs;
using Makeover.Desktop.Render;
using Makeover.Platform.Render;

namespace Makeover.Desktop.Tests;

/// <summary>What a release carries besides the game: its version, notices, desktop entry, metainfo, font and icon.</summary>
// With the release test, which restores the game for publishing while these read its package graph.
[Collection(WindowCollection.Name)]
public sealed partial class ReleaseFilesTests
{
    private static readonly TimeSpan ToolLimit = TimeSpan.FromMinutes(1);

    private const string Desktop = "packaging/makeover-studio.desktop";
    private const string Metainfo = "packaging/com.makeoverstudio.MakeoverStudio.metainfo.xml";

    [Fact]
    public void The_executable_the_changelog_and_the_metainfo_say_the_builds_version()
    {
        // The built program is asked for its version, so a stale build fails here even when the
        // text files agree.
        var run = GameProcess.Headless("--version");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(SourceTree.Version, run.Output.Trim());
        // The first "## " heading must be the current version, so new entries go on top. The space
        // after the version stops 1.2 from matching a heading for 1.2.3.
        Assert.StartsWith($"## {SourceTree.Version} ", SourceTree.Read("CHANGELOG.md").Split('\n').First(l => l.StartsWith("## ", StringComparison.Ordinal)));
        // Takes the first release element in document order, so the newest release has to be
        // listed first here too.
        var release = XDocument.Parse(SourceTree.Read(Metainfo)).Descendants("release").First();
        Assert.Equal(SourceTree.Version, (string?)release.Attribute("version"));
    }

    /// <summary>Every package of the restored graph that brings files to run (on any platform the game resolves), and every native library they bring for Linux.</summary>
    private static (SortedSet<string> Packages, SortedSet<string> Libraries) Resolved()
    {
        // A restore writes this file. Without one, the read throws and the notices test fails.
        var assets = SourceTree.PathOf("src", "Desktop", "obj", "project.assets.json");
        using var json = JsonDocument.Parse(File.ReadAllText(assets));
        var packages = new SortedSet<string>(StringComparer.Ordinal);
        var libraries = new SortedSet<string>(StringComparer.Ordinal);
        // The graph has a separate target for each framework or framework and runtime pair. The
        // sets merge them, so a package found under several targets counts once.
        foreach (var target in json.RootElement.GetProperty("targets").EnumerateObject())
        {
            foreach (var library in target.Value.EnumerateObject())
            {
                // Skips the solution's own projects, which appear in the same graph with another
                // type.
                if (library.Value.GetProperty("type").GetString() != "package") continue;
                var shipped = false;
                foreach (var kind in (string[])["runtime", "native", "runtimeTargets"])
                {
                    // A package has only the asset groups it needs, so a missing one is normal.
                    if (!library.Value.TryGetProperty(kind, out var files)) continue;
                    // "_._" only marks a folder as empty on purpose.
                    foreach (var file in files.EnumerateObject().Where(f => !f.Name.EndsWith("/_._", StringComparison.Ordinal)))
                    {
                        shipped = true;
                        // The "runtime" group holds managed assemblies, so native libraries are
                        // sought in the other two. For example,
                        // "runtimes/linux-x64/native/libfoo.so" adds "libfoo.so", and the same
                        // name for another architecture adds nothing more.
                        if (kind != "runtime" && file.Name.Contains("/linux-", StringComparison.Ordinal) && file.Name.EndsWith(".so", StringComparison.Ordinal))
                            libraries.Add(Path.GetFileName(file.Name));
                    }
                }
                // A package of build steps only (a publish's trimming tasks) brings nothing to the game's folder.
                if (shipped) packages.Add(library.Name.Replace('/', ' '));
            }
        }
        return (packages, libraries);
    }

    [Fact]
    public void The_notices_list_exactly_the_packages_and_native_libraries_that_ship()
    {
        var notices = SourceTree.Read("THIRD-PARTY-NOTICES.md");
        // Builds "Name 1.2.3" from each table row, the same form Resolved makes from "Name/1.2.3".
        // Heading and separator rows drop out because the second cell must start with a digit.
        var listed = new SortedSet<string>(PackageRow().Matches(notices).Select(m => $"{m.Groups[1].Value} {m.Groups[2].Value}"), StringComparer.Ordinal);
        var (packages, libraries) = Resolved();
        // Without this, an empty graph and a table that no longer matches the pattern would agree
        // with each other and pass.
        Assert.NotEmpty(packages);
        // A new dependency (or a new version of one) is listed with its licence before it ships; one that went is taken out.
        Assert.Equal(packages, listed);
        // The bars around the name demand a whole table cell, so a mention in running text or
        // inside a longer name does not count.
        var unlisted = libraries.Where(lib => !notices.Contains($"| {lib} |", StringComparison.Ordinal)).ToList();
        Assert.True(unlisted.Count == 0, "Native libraries not in the notices: " + string.Join(", ", unlisted));
        // The font's licence travels with it.
        Assert.Contains("Bitstream Vera is a trademark of", notices);
    }

    // "| Name | 1.2.3 | licence | ..." in the packages table.
    [GeneratedRegex(@"^\| ([A-Za-z][\w.\-]*) \| (\d[\w.\-]*) \| [^|]+\|", RegexOptions.Multiline)]
    private static partial Regex PackageRow();

    [ProgramFact("desktop-file-validate", "desktop-file-utils")]
    public void The_desktop_entry_passes_its_validator() => AssertValid(Desktop, "desktop-file-validate");

    /// <summary>
    /// The --no-net option keeps the validator from checking the metainfo's links online, so the
    /// result does not depend on the network.
    /// </summary>
    [ProgramFact("appstreamcli", "appstream")]
    public void The_metainfo_passes_its_validator() => AssertValid(Metainfo, "appstreamcli", "validate", "--no-net");

    private static void AssertValid(string file, string program, params string[] args)
    {
        // The checked file goes last, after any subcommand and options, as in "appstreamcli
        // validate --no-net" followed by the path.
        var result = CommandOutput.Run(program, [.. args, SourceTree.PathOf(file)], ToolLimit);
        Assert.True(result.ExitCode == 0 && !result.TimedOut, $"{program} {file}: exit {result.ExitCode}\n{result.Output}\n{result.Error}");
    }

    [Fact]
    public void The_desktop_entry_and_the_metainfo_name_the_game_as_the_window_and_the_icon_do()
    {
        // Splits at the first equals sign only, so "Key=a=b" gives the value "a=b". Group headings
        // have no equals sign and are left out. A key given twice makes ToDictionary throw.
        var entry = SourceTree.Read(Desktop).Split('\n').Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);
        Assert.Equal(AppIcon.Name, entry["Exec"]);
        Assert.Equal(AppIcon.Name, entry["Icon"]);
        Assert.Equal(AppIcon.Name, entry["StartupWMClass"]);
        Assert.Equal(GameWindow.Title, entry["Name"]);
        var metainfo = XDocument.Parse(SourceTree.Read(Metainfo)).Root!;
        // The string casts give null for a missing element, so an absent entry fails the
        // comparison instead of throwing.
        Assert.Equal(AppIcon.Name + ".desktop", (string?)metainfo.Element("launchable"));
        Assert.Equal(AppIcon.Name, (string?)metainfo.Element("provides")?.Element("binary"));
        // The component id and the file name must change together: the id plus ".metainfo.xml" is
        // the whole file name.
        Assert.Equal(Path.GetFileName(Metainfo), (string?)metainfo.Element("id") + ".metainfo.xml");
    }

    [Fact]
    public void The_font_ships_inside_the_executable_as_the_file_kept_in_the_repository()
    {
        var font = GameFont.PreparedFont.FileBytes();
        Assert.NotNull(font);
        Assert.Equal(File.ReadAllBytes(SourceTree.PathOf("src", "Desktop", "Render", "Fonts", "DejaVuSans-Bold.ttf")), font);
    }

    /// <summary>
    /// The atlas grows with the scale between one and three times its base size: 0.5 still gives
    /// the base, and 4 gives the same as 3.
    /// </summary>
    [Theory]
    [InlineData(1f, GameFont.AtlasSize)]
    [InlineData(0.5f, GameFont.AtlasSize)]
    [InlineData(2f, 2 * GameFont.AtlasSize)]
    [InlineData(3f, 3 * GameFont.AtlasSize)]
    [InlineData(4f, 3 * GameFont.AtlasSize)]
    public void Glyphs_are_made_at_the_windows_pixel_scale_within_bounds(float scale, int size) =>
        Assert.Equal(size, GameFont.AtlasSizeAt(scale));

    [Fact]
    public void The_icon_is_square_at_every_side_with_its_colours_resolved()
    {
        var dir = Directory.CreateTempSubdirectory("makeover-icon-").FullName;
        try
        {
            AppIcon.Write(dir);
            var svg = File.ReadAllText(AppIcon.SvgFile(dir));
            // A leftover "PAL_" would be a colour name that was never replaced by its value.
            Assert.DoesNotContain("PAL_", svg);
            XDocument.Parse(svg);
            foreach (var side in AppIcon.Sides)
            {
                // Decoding to four channels puts the first pixel's alpha at index 3. The middle
                // pixel of a 48 px icon is number 24 * 48 + 24 = 1176, so its alpha is at 1176 * 4
                // + 3 = 4707.
                var rgba = PngCodec.Decode(File.ReadAllBytes(AppIcon.PngFile(dir, side)), 4, out var width, out var height);
                Assert.Equal((side, side), (width, height));
                // Rounded corners are clear, the tile's middle is solid.
                Assert.Equal(0, rgba[3]);
                Assert.Equal(255, rgba[((side / 2) * side + side / 2) * 4 + 3]);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
