using System.Diagnostics;
using System.Numerics;
using Makeover.Desktop.Art;
using Makeover.Platform.Render;
using Raylib_cs;

namespace Makeover.Desktop.Render;

/// <summary>A texture and where its (trimmed) picture sits inside the sprite's rectangle, as shares 0..1 from the top left.</summary>
internal readonly record struct SpriteTexture(Texture2D Texture, Vector2 TrimMin, Vector2 TrimMax)
{
    public bool IsValid => Texture.Id != 0;
}

/// <summary>
/// GPU textures for sprites: art keys are rasterised once (through <see cref="ArtLibrary"/>) and
/// kept; pictures made at run time are uploaded on first use and freed once no longer drawn.
/// </summary>
internal sealed class TextureStore : IDisposable
{
    /// <summary>Frames a run-time picture may go undrawn before its texture is freed.</summary>
    public const int ImageIdleFrames = 300;

    private readonly ArtLibrary _art;
    private readonly Dictionary<(string Key, string? Palette), SpriteTexture> _artTextures = new();
    private readonly Dictionary<Sprite, (SpriteTexture Texture, long LastUsed)> _images = new();
    private readonly List<Sprite> _expired = new();
    private long _frame;

    public TextureStore(ArtLibrary art) => _art = art;

    public int ArtTextureCount => _artTextures.Count;

    public int ImageTextureCount => _images.Count;

    /// <summary>Time a frame may spend uploading pictures the background made.</summary>
    public static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(4);

    /// <summary>Starts making every catalogue picture in the background; they are uploaded a few a frame.</summary>
    public void Preload() => _art.StartPreload();

    /// <summary>Drops the art textures and makes them again at the new scale.</summary>
    public void ReloadArt(float scale)
    {
        foreach (var entry in _artTextures.Values) Unload(entry);
        _artTextures.Clear();
        _art.Restart(scale);
    }

    public SpriteTexture Get(Sprite sprite)
    {
        if (sprite.Image is { } image) return GetImage(sprite, image);
        var key = (sprite.Key, sprite.Palette);
        if (_artTextures.TryGetValue(key, out var found)) return found;
        return Adopt(key);
    }

    /// <summary>Called once a frame: uploads what the background made, frees run-time pictures nobody drew for a while.</summary>
    public void EndFrame()
    {
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start) < UploadBudget && _art.TryNextReady(out var ready))
        {
            if (!_artTextures.ContainsKey(ready)) Adopt(ready);
        }
        _art.ReportProblems();
        _frame++;
        if (_frame % 60 != 0) return;
        foreach (var (sprite, entry) in _images)
        {
            if (_frame - entry.LastUsed > ImageIdleFrames) _expired.Add(sprite);
        }
        foreach (var sprite in _expired)
        {
            Unload(_images[sprite].Texture);
            _images.Remove(sprite);
        }
        _expired.Clear();
    }

    private SpriteTexture Adopt((string Key, string? Palette) key)
    {
        var raster = _art.Take(key.Key, key.Palette);
        var texture = raster is null ? default : Upload(raster);
        _artTextures[key] = texture;
        return texture;
    }

    private SpriteTexture GetImage(Sprite sprite, PixelImage image)
    {
        if (_images.TryGetValue(sprite, out var entry))
        {
            _images[sprite] = (entry.Texture, _frame);
            return entry.Texture;
        }
        var texture = UploadRgb(image);
        _images[sprite] = (texture, _frame);
        return texture;
    }

    private static SpriteTexture Upload(RasterImage raster)
    {
        var texture = UploadPixels(raster.Rgba, raster.Width, raster.Height, PixelFormat.UncompressedR8G8B8A8, mipmaps: true);
        // The trimmed picture covers only part of its sprite's full canvas.
        var full = new Vector2(raster.FullWidth, raster.FullHeight);
        var min = new Vector2(raster.TrimX, raster.TrimY) / full;
        var max = new Vector2(raster.TrimX + raster.Width, raster.TrimY + raster.Height) / full;
        return new SpriteTexture(texture, min, max);
    }

    private static SpriteTexture UploadRgb(PixelImage picture) =>
        new(UploadPixels(picture.Pixels, picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8, mipmaps: false), Vector2.Zero, Vector2.One);

    private static unsafe Texture2D UploadPixels(byte[] pixels, int width, int height, PixelFormat format, bool mipmaps)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = format };
            var texture = Raylib.LoadTextureFromImage(image);
            if (mipmaps) Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private static void Unload(SpriteTexture texture)
    {
        if (texture.IsValid) Raylib.UnloadTexture(texture.Texture);
    }

    public void Dispose()
    {
        foreach (var entry in _artTextures.Values) Unload(entry);
        foreach (var entry in _images.Values) Unload(entry.Texture);
        _artTextures.Clear();
        _images.Clear();
    }
}
