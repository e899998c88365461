using System.Reflection;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Raylib_cs;

namespace Makeover.Desktop.Render;

/// <summary>
/// The game's font, DejaVu Sans Bold, shipped inside the executable: rasterised into a mip-mapped
/// atlas at the window's pixel scale, as the art is, so text stays sharp on a large screen. A
/// window that grows has the glyphs made again on a worker and swapped in between frames. Should
/// the font not load, raylib's built-in font serves. Glyph lookups allocate nothing.
/// </summary>
internal sealed unsafe class GameFont : IFontMetrics, IDisposable
{
    /// <summary>Atlas size at pixel scale 1: large enough for titles, mip-mapped for small labels.</summary>
    public const int AtlasSize = 80;

    /// <summary>The largest scale the glyphs are made at: beyond it titles are larger than the screen's text needs.</summary>
    public const float MostScale = 3f;

    /// <summary>The embedded font file's resource name.</summary>
    public const string ResourceName = "Fonts/DejaVuSans-Bold.ttf";

    private Face _face;
    private float _scale;
    private Task<PreparedFont>? _rescaling;

    private GameFont(Face face, float scale)
    {
        _face = face;
        _scale = scale;
    }

    /// <summary>Symbols the game's texts use beyond Latin-1.</summary>
    private static readonly int[] ExtraCodepoints = ['•', '…', '–', '—', '‘', '’', '“', '”', '€', '★', '☆', '♥', '♪', '✓', '✕', '✖', '→', '←'];

    /// <summary>Every glyph's outline, built on a worker after the font loads.</summary>
    public OutlineAtlas Outlines => _face.Outlines;

    public Font Font => _face.Font;

    public string Description => _face.Description;

    public int BaseSize => _face.Font.BaseSize;

    public int Padding => _face.Font.GlyphPadding;

    public Texture2D Atlas => _face.Font.Texture;

    /// <summary>The atlas size for a pixel scale (never below today's, so a small window keeps its text).</summary>
    public static int AtlasSizeAt(float scale) => (int)MathF.Round(AtlasSize * Math.Clamp(scale, 1f, MostScale));

    /// <summary>
    /// Rasterises the glyphs into an atlas picture on a worker, so it overlaps the window opening;
    /// <see cref="Load"/> uploads it once the window is there.
    /// </summary>
    /// <remarks>A thread of its own: the window's thread does not wait for the thread pool to start.</remarks>
    public static Task<PreparedFont> Prepare(float scale) =>
        Task.Factory.StartNew(() => PreparedFont.Make(AtlasSizeAt(scale)), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Longest the window waits for the font: well past the slowest rasterising.</summary>
    private static readonly TimeSpan PrepareLimit = TimeSpan.FromSeconds(20);

    /// <summary>Uploads the prepared atlas (main thread, with a window), or falls back to raylib's built-in font.</summary>
    public static GameFont Load(Log log, Task<PreparedFont> preparing, float scale)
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
        if (prepared?.IsValid == true) return new GameFont(Face.Uploaded(prepared), scale);
        if (prepared is not null) log.Warning("The game's font could not be read; texts use the built-in font");
        return new GameFont(new Face(Raylib.GetFontDefault(), false, "built-in", null), scale);
    }

    /// <summary>Starts making the glyphs for a window at another pixel scale; <see cref="TakeRescaled"/> swaps them in.</summary>
    public void Rescale(float scale)
    {
        if (!_face.Owned || AtlasSizeAt(scale) == AtlasSizeAt(_scale)) return;
        _scale = scale;
        var size = AtlasSizeAt(scale);
        DiscardRescaling();
        _rescaling = Task.Run(() => PreparedFont.Make(size));
    }

    /// <summary>Between frames: the glyphs made for the new scale take over once they are ready (true when they just did).</summary>
    public bool TakeRescaled()
    {
        if (_rescaling is not { IsCompleted: true } done) return false;
        _rescaling = null;
        if (!done.IsCompletedSuccessfully) return false;
        if (!done.Result.IsValid || done.Result.Size != AtlasSizeAt(_scale))
        {
            done.Result.Discard();
            return false;
        }
        var old = _face;
        _face = Face.Uploaded(done.Result);
        old.Dispose();
        return true;
    }

    /// <summary>One rasterised font: its atlas, glyph lookups and outlines.</summary>
    private sealed class Face : IDisposable
    {
        private readonly int[] _latin = new int[256];
        private readonly Dictionary<int, int> _others = new();

        public Face(Font font, bool owned, string description, byte[]? atlasAlpha)
        {
            Font = font;
            Owned = owned;
            Description = description;
            for (var c = 0; c < 256; c++) _latin[c] = Raylib.GetGlyphIndex(font, c);
            FallbackGlyph = Raylib.GetGlyphIndex(font, '?');
            foreach (var cp in ExtraCodepoints) _others[cp] = Raylib.GetGlyphIndex(font, cp);
            Outlines = OutlineAtlas.Start(font, atlasAlpha);
        }

        public static Face Uploaded(PreparedFont prepared)
        {
            var font = prepared.Upload();
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return new Face(font, true, $"DejaVu Sans Bold at {prepared.Size} px", prepared.Alpha);
        }

        public Font Font { get; }

        public bool Owned { get; }

        public string Description { get; }

        public OutlineAtlas Outlines { get; }

        public int FallbackGlyph { get; }

        public int Index(char c)
        {
            if (c < 256) return _latin[c];
            return _others.TryGetValue(c, out var index) ? index : FallbackGlyph;
        }

        public void Dispose()
        {
            Outlines.Dispose();
            if (Owned) Raylib.UnloadFont(Font);
        }
    }

    /// <summary>The CPU half of a font: its glyphs and atlas picture, made off the main thread.</summary>
    internal sealed class PreparedFont
    {
        private GlyphInfo* _glyphs;
        private Rectangle* _recs;
        private Image _atlas;
        private byte[]? _mipmaps;
        private int _count;

        /// <summary>The glyphs' size in the atlas, in pixels.</summary>
        public int Size { get; private init; }

        /// <summary>The atlas's alpha, one byte a pixel, for the outline atlas.</summary>
        public byte[]? Alpha { get; private set; }

        public bool IsValid => _count > 0 && _atlas.Data != null;

        public static PreparedFont Make(int size)
        {
            var prepared = new PreparedFont { Size = size };
            if (FileBytes() is { } file) prepared.Rasterise(file);
            return prepared;
        }

        /// <summary>The font file, from inside the executable (null should the build have left it out).</summary>
        public static byte[]? FileBytes()
        {
            using var stream = typeof(GameFont).Assembly.GetManifestResourceStream(ResourceName);
            if (stream is null) return null;
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }

        private void Rasterise(byte[] file)
        {
            var codepoints = new List<int>();
            for (var c = 32; c < 127; c++) codepoints.Add(c);
            for (var c = 160; c < 256; c++) codepoints.Add(c);
            codepoints.AddRange(ExtraCodepoints);
            var array = codepoints.ToArray();
            fixed (byte* data = file)
            fixed (int* points = array)
            {
                _glyphs = Raylib.LoadFontData(data, file.Length, Size, points, array.Length, FontType.Default);
            }
            if (_glyphs == null) return;
            _count = array.Length;
            Rectangle* recs = null;
            _atlas = Raylib.GenImageFontAtlas(_glyphs, &recs, _count, Size, GlyphPadding, 0);
            _recs = recs;
            if (_atlas.Data == null) return;
            // The atlas is grey and alpha, two bytes a pixel.
            Alpha = new byte[_atlas.Width * _atlas.Height];
            var pixels = (byte*)_atlas.Data;
            for (var i = 0; i < Alpha.Length; i++) Alpha[i] = pixels[i * 2 + 1];
            // Made here rather than by the driver at upload, which takes the main thread 100 ms on software GL.
            _mipmaps = Art.MipChain.Build(new ReadOnlySpan<byte>(pixels, Alpha.Length * 2).ToArray(), _atlas.Width, _atlas.Height, channels: 2);
        }

        /// <summary>Frees what was made without uploading it (CPU memory only: any thread).</summary>
        public void Discard()
        {
            if (_atlas.Data != null) Raylib.UnloadImage(_atlas);
            _atlas = default;
            if (_glyphs != null) Raylib.UnloadFontData(_glyphs, _count);
            _glyphs = null;
            if (_recs != null) Raylib.MemFree(_recs);
            _recs = null;
            _mipmaps = null;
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
                BaseSize = Size,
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

    public int GlyphIndex(char c) => _face.Index(c);

    public GlyphInfo Glyph(int index) => _face.Font.Glyphs[index];

    public Rectangle Rect(int index) => _face.Font.Recs[index];

    public float Advance(char c)
    {
        if (c < ' ') return 0f;
        var index = GlyphIndex(c);
        var advance = Font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : Font.Recs[index].Width;
    }

    /// <summary>Glyphs being made that will never be taken are freed once they are done.</summary>
    private void DiscardRescaling()
    {
        _rescaling?.ContinueWith(static t => t.Result.Discard(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        _rescaling = null;
    }

    public void Dispose()
    {
        DiscardRescaling();
        _face.Dispose();
    }
}
