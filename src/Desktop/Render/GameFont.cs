using Makeover.Platform.Host;
using Raylib_cs;

namespace Makeover.Desktop.Render;

/// <summary>
/// The game's font: a TrueType file rasterised once into a mip-mapped atlas, or raylib's
/// built-in font when no TrueType font is found. Glyph lookups allocate nothing.
/// </summary>
internal sealed unsafe class GameFont : IFontMetrics, IDisposable
{
    /// <summary>Atlas size: large enough for titles, mip-mapped for small labels.</summary>
    public const int AtlasSize = 80;

    private readonly int[] _latin = new int[256];
    private readonly Dictionary<int, int> _others = new();
    private readonly bool _owned;
    private readonly int _fallbackGlyph;

    private GameFont(Font font, bool owned, string description)
    {
        Font = font;
        _owned = owned;
        Description = description;
        for (var c = 0; c < 256; c++) _latin[c] = Raylib.GetGlyphIndex(font, c);
        _fallbackGlyph = Raylib.GetGlyphIndex(font, '?');
        foreach (var cp in ExtraCodepoints) _others[cp] = Raylib.GetGlyphIndex(font, cp);
    }

    /// <summary>Symbols the game's texts use beyond Latin-1.</summary>
    private static readonly int[] ExtraCodepoints = ['•', '…', '–', '—', '‘', '’', '“', '”', '€', '★', '☆', '♥', '♪', '✓', '✕', '✖', '→', '←'];

    public Font Font { get; }

    public string Description { get; }

    public int BaseSize => Font.BaseSize;

    public int Padding => Font.GlyphPadding;

    public Texture2D Atlas => Font.Texture;

    public static GameFont Load(Log log)
    {
        var path = FontLocator.Find(log);
        if (path is not null)
        {
            var codepoints = new List<int>();
            for (var c = 32; c < 127; c++) codepoints.Add(c);
            for (var c = 160; c < 256; c++) codepoints.Add(c);
            codepoints.AddRange(ExtraCodepoints);
            var array = codepoints.ToArray();
            var font = Raylib.LoadFontEx(path, AtlasSize, array, array.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                var atlas = font.Texture;
                Raylib.GenTextureMipmaps(ref atlas);
                Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
                font.Texture = atlas;
                return new GameFont(font, true, path);
            }
            log.Warning($"The font {path} could not be loaded; texts use the built-in font");
        }
        else
        {
            log.Warning("No TrueType font found through fontconfig (fc-match); texts use the built-in font");
        }
        return new GameFont(Raylib.GetFontDefault(), false, "built-in");
    }

    public int GlyphIndex(char c)
    {
        if (c < 256) return _latin[c];
        return _others.TryGetValue(c, out var index) ? index : _fallbackGlyph;
    }

    public GlyphInfo Glyph(int index) => Font.Glyphs[index];

    public Rectangle Rect(int index) => Font.Recs[index];

    public float Advance(char c)
    {
        if (c < ' ') return 0f;
        var index = GlyphIndex(c);
        var advance = Font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : Font.Recs[index].Width;
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
