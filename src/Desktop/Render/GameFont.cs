using Makeover.Platform.Host;
using Makeover.Platform.Scene;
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

    private GameFont(Font font, bool owned, string description, byte[]? atlasAlpha)
    {
        Font = font;
        _owned = owned;
        Description = description;
        for (var c = 0; c < 256; c++) _latin[c] = Raylib.GetGlyphIndex(font, c);
        _fallbackGlyph = Raylib.GetGlyphIndex(font, '?');
        foreach (var cp in ExtraCodepoints) _others[cp] = Raylib.GetGlyphIndex(font, cp);
        Outlines = OutlineAtlas.Start(font, atlasAlpha);
    }

    /// <summary>Every glyph's outline, built on a worker after the font loads.</summary>
    public OutlineAtlas Outlines { get; }

    /// <summary>Symbols the game's texts use beyond Latin-1.</summary>
    private static readonly int[] ExtraCodepoints = ['•', '…', '–', '—', '‘', '’', '“', '”', '€', '★', '☆', '♥', '♪', '✓', '✕', '✖', '→', '←'];

    public Font Font { get; }

    public string Description { get; }

    public int BaseSize => Font.BaseSize;

    public int Padding => Font.GlyphPadding;

    public Texture2D Atlas => Font.Texture;

    /// <summary>
    /// Finds the font and rasterises its glyphs into an atlas picture on a worker, so it overlaps
    /// the window opening; <see cref="Load"/> uploads it once the window is there.
    /// </summary>
    /// <param name="memory">Where the font's path is remembered between starts (see <see cref="FontLocator"/>).</param>
    /// <remarks>A thread of its own: the window's thread does not wait for the thread pool to start.</remarks>
    public static Task<PreparedFont> Prepare(string? memory = null) =>
        Task.Factory.StartNew(() => PreparedFont.Make(memory), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Longest the window waits for the font: well past the slowest fontconfig answer and rasterising.</summary>
    private static readonly TimeSpan PrepareLimit = TimeSpan.FromSeconds(20);

    /// <summary>Uploads the prepared atlas (main thread, with a window), or falls back to raylib's built-in font.</summary>
    public static GameFont Load(Log log, Task<PreparedFont> preparing)
    {
        PreparedFont? prepared = null;
        try
        {
            // A font that is not ready by then never holds the game up: the built-in one serves.
            if (preparing.Wait(PrepareLimit)) prepared = preparing.Result;
            else log.Warning($"The font was not ready within {PrepareLimit.TotalSeconds:F0} s; texts use the built-in font");
        }
        catch (AggregateException e)
        {
            log.Warning($"The font could not be prepared ({e.InnerException?.Message}); texts use the built-in font");
        }
        if (prepared is not null)
        {
            foreach (var line in prepared.Lines) log.Write(line.Level, line.Text);
            if (prepared.IsValid)
            {
                var font = prepared.Upload();
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new GameFont(font, true, prepared.Path!, prepared.Alpha);
            }
        }
        return new GameFont(Raylib.GetFontDefault(), false, "built-in", null);
    }

    /// <summary>The CPU half of a font: its glyphs and atlas picture, made off the main thread.</summary>
    internal sealed class PreparedFont
    {
        private GlyphInfo* _glyphs;
        private Rectangle* _recs;
        private Image _atlas;
        private byte[]? _mipmaps;
        private int _count;

        public string? Path { get; private set; }

        /// <summary>
        /// What finding and reading the font had to say, written to the game's log on the main thread
        /// (an array: walking a list of them is code compiled on first use, there).
        /// </summary>
        public LogEntry[] Lines { get; private set; } = [];

        /// <summary>The atlas's alpha, one byte a pixel, for the outline atlas.</summary>
        public byte[]? Alpha { get; private set; }

        public bool IsValid => _count > 0 && _atlas.Data != null;

        public static PreparedFont Make(string? memory)
        {
            var log = new Log();
            var prepared = new PreparedFont();
            var path = FontLocator.Find(log, memory);
            if (path is null)
            {
                log.Warning("No TrueType font found through fontconfig (fc-match); texts use the built-in font");
            }
            else if (!prepared.Rasterise(path))
            {
                log.Warning($"The font {path} could not be loaded; texts use the built-in font");
            }
            prepared.Lines = [.. log.Entries];
            return prepared;
        }

        private bool Rasterise(string path)
        {
            byte[] file;
            try
            {
                // The path was checked when it was found; this read refuses whatever replaced it since.
                file = Files.RegularFiles.ReadBytes(path, FontLocator.MaxFontBytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
            var codepoints = new List<int>();
            for (var c = 32; c < 127; c++) codepoints.Add(c);
            for (var c = 160; c < 256; c++) codepoints.Add(c);
            codepoints.AddRange(ExtraCodepoints);
            var array = codepoints.ToArray();
            fixed (byte* data = file)
            fixed (int* points = array)
            {
                _glyphs = Raylib.LoadFontData(data, file.Length, AtlasSize, points, array.Length, FontType.Default);
            }
            if (_glyphs == null) return false;
            _count = array.Length;
            Rectangle* recs = null;
            _atlas = Raylib.GenImageFontAtlas(_glyphs, &recs, _count, AtlasSize, GlyphPadding, 0);
            _recs = recs;
            if (_atlas.Data == null) return false;
            // The atlas is grey and alpha, two bytes a pixel.
            Alpha = new byte[_atlas.Width * _atlas.Height];
            var pixels = (byte*)_atlas.Data;
            for (var i = 0; i < Alpha.Length; i++) Alpha[i] = pixels[i * 2 + 1];
            // Made here rather than by the driver at upload, which takes the main thread 100 ms on software GL.
            _mipmaps = Art.MipChain.Build(new ReadOnlySpan<byte>(pixels, Alpha.Length * 2).ToArray(), _atlas.Width, _atlas.Height, channels: 2);
            Path = path;
            return true;
        }

        /// <summary>The font with its atlas uploaded; raylib owns the glyphs from here (UnloadFont frees them).</summary>
        public Font Upload()
        {
            Texture2D texture;
            fixed (byte* levels = _mipmaps)
            {
                texture = Raylib.LoadTextureFromImage(_atlas with { Data = levels, Mipmaps = Art.MipChain.Levels(_atlas.Width, _atlas.Height) });
            }
            _mipmaps = null;
            Raylib.UnloadImage(_atlas);
            _atlas = default;
            return new Font
            {
                BaseSize = AtlasSize,
                GlyphCount = _count,
                GlyphPadding = GlyphPadding,
                Texture = texture,
                Recs = _recs,
                Glyphs = _glyphs,
            };
        }
    }

    /// <summary>Pixels kept clear round each glyph in the atlas, as raylib's own font loading does.</summary>
    private const int GlyphPadding = 4;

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
        Outlines.Dispose();
        if (_owned) Raylib.UnloadFont(Font);
    }
}
