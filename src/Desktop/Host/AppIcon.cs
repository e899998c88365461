using Makeover.Desktop.Art;
using Makeover.Platform.Render;

namespace Makeover.Desktop.Host;

/// <summary>
/// The game's icon, made from its own art: the hub's dress on its hanger on a pink tile. The build
/// writes it beside the executable (the SVG and PNGs of every size a desktop asks for), where the
/// window takes its icon at start and the release's installer takes the theme's icons.
/// </summary>
internal static class AppIcon
{
    public const string Name = "makeover-studio";

    /// <summary>The sides a desktop's icon theme asks for (hicolor's apps sizes).</summary>
    public static readonly int[] Sides = [48, 64, 128, 256, 512];

    /// <summary>The sides the window hands its window manager (a title bar's and a task switcher's).</summary>
    public static readonly int[] WindowSides = [48, 128];

    private const string Art = "ui/mode_dressup";
    private const float Side = 128f;

    /// <summary>The folder of the built icons beside the executable.</summary>
    public static string Folder => Path.Combine(ArtSeed.Folder, "icons");

    public static string SvgFile(string folder) => Path.Combine(folder, Name + ".svg");

    public static string PngFile(string folder, int side) => Path.Combine(folder, $"{Name}-{side}.png");

    /// <summary>The icon's SVG text: the art's own, colours resolved, on the tile.</summary>
    public static string Svg()
    {
        var art = ArtSources.SvgOf(Art, null) ?? throw new InvalidOperationException($"The icon's art {Art} is missing.");
        var body = art[(art.IndexOf('>', art.IndexOf("<svg", StringComparison.Ordinal)) + 1)..art.LastIndexOf("</svg>", StringComparison.Ordinal)];
        return $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="128" height="128" viewBox="0 0 128 128">
              <defs>
                <linearGradient id="appIconTile" x1="0" y1="0" x2="0.3" y2="1">
                  <stop offset="0" stop-color="#FFB8DA"/>
                  <stop offset="0.55" stop-color="#FF6FAE"/>
                  <stop offset="1" stop-color="#F0438F"/>
                </linearGradient>
              </defs>
              <rect x="0" y="0" width="128" height="128" rx="28" fill="url(#appIconTile)"/>
              <circle cx="64" cy="64" r="52" fill="#FFFFFF" opacity="0.9"/>
              <g transform="translate(16 14) scale(0.75)">{body}</g>
            </svg>
            """;
    }

    /// <summary>The icon as straight-alpha RGBA pixels, <paramref name="side"/> pixels square.</summary>
    public static byte[] Pixels(string svg, int side)
    {
        using var image = SvgRasteriser.Rasterise(svg, side / Side);
        var pixels = new byte[side * side * 4];
        var rows = Math.Min(image.Height, side - image.TrimY);
        var row = Math.Min(image.Width, side - image.TrimX) * 4;
        for (var y = 0; y < rows; y++)
            image.Rgba.Slice(y * image.Width * 4, row).CopyTo(pixels.AsSpan(((image.TrimY + y) * side + image.TrimX) * 4, row));
        return pixels;
    }

    /// <summary>Writes the SVG and a PNG of every side into <paramref name="folder"/>.</summary>
    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var svg = Svg();
        Files.RegularFiles.Replace(SvgFile(folder), System.Text.Encoding.UTF8.GetBytes(svg));
        Parallel.ForEach(Sides, side => Files.RegularFiles.Replace(PngFile(folder, side), PngCodec.Encode(Pixels(svg, side), side, side, 4)));
    }
}
