using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Makeover.Desktop.Art;
using Makeover.Platform.Render;
using Raylib_cs;

namespace Makeover.Desktop.Render;

/// <summary>
/// A texture and where its (trimmed) picture sits inside the sprite's rectangle, as shares 0..1
/// from the top left; <paramref name="Opaque"/> when it covers that whole rectangle with no see-through pixel.
/// </summary>
internal readonly record struct SpriteTexture(Texture2D Texture, Vector2 TrimMin, Vector2 TrimMax, bool Opaque = false)
{
    public bool IsValid => Texture.Id != 0;

    /// <summary>Where the picture lies in its texture, as shares from the top left: all of it, or its place in an atlas page.</summary>
    public Vector2 UvMin { get; init; }

    public Vector2 UvMax { get; init; } = Vector2.One;

    /// <summary>The atlas cell the picture takes, in page pixels (empty: a texture of its own).</summary>
    public PixelRect Cell { get; init; }

    public bool InAtlas => !Cell.IsEmpty;

    /// <summary>The part of the sprite's rectangle it covers with opaque pixels, as shares from the top left; empty when none.</summary>
    public Vector2 SolidMin { get; init; }

    public Vector2 SolidMax { get; init; }

    public bool HasSolid => SolidMax.X > SolidMin.X && SolidMax.Y > SolidMin.Y;

    /// <summary>The picture's own size in texels.</summary>
    public Vector2 PixelSize => (UvMax - UvMin) * new Vector2(Texture.Width, Texture.Height);
}

/// <summary>
/// GPU textures for sprites, held by need. An art picture is asked of the <see cref="ArtLibrary"/>
/// when <see cref="SceneArt"/> names it (<see cref="Want"/>: the screen shown, the way back, the
/// screen about to open) or when a frame is about to draw it (<see cref="Prepare"/>), made on the
/// workers, and uploaded a few a frame within <see cref="UploadBudget"/>; a frame that would draw
/// one still missing is held off screen (<see cref="ScreenHold"/>). No pixels are kept once
/// uploaded. A picture not wanted is freed after <see cref="ArtIdleFrames"/> undrawn frames;
/// pictures made at run time after <see cref="ImageIdleFrames"/>.
/// </summary>
internal sealed class TextureStore : IWantedArt, IDisposable
{
    /// <summary>Frames a run-time picture may go undrawn before its texture is freed.</summary>
    public const int ImageIdleFrames = 300;

    /// <summary>Frames an art picture the scene does not name may go undrawn before its texture is freed.</summary>
    public const int ArtIdleFrames = 300;

    /// <summary>Time a frame may spend uploading pictures the workers made.</summary>
    public static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(4);

    /// <summary>
    /// Time a frame may wait for the workers to finish pictures it draws for the first time (a
    /// screen just opened), so they show at once rather than a few frames later; the main thread
    /// never makes them itself.
    /// </summary>
    public static readonly TimeSpan FirstDrawWait = TimeSpan.FromMilliseconds(6);

    private readonly ArtLibrary _art;
    private readonly ArtAtlas _atlas;
    private readonly Dictionary<(string Key, string? Palette), (SpriteTexture Texture, long LastUsed)> _artTextures = new();
    private readonly HashSet<(string Key, string? Palette)> _requested = new();
    private readonly HashSet<(string Key, string? Palette)> _wanted = new();
    private readonly HashSet<(string Key, string? Palette)> _drawnAsked = new();
    // Textures made at the last scale, drawn until their new ones come.
    private readonly HashSet<(string Key, string? Palette)> _stale = new();
    private readonly Queue<((string Key, string? Palette) Id, RasterImage? Image)> _toUpload = new();
    private readonly Dictionary<Sprite, (SpriteTexture Texture, long LastUsed)> _images = new();
    private readonly List<Sprite> _expired = new();
    private readonly List<(string, string?)> _expiredArt = new();
    private double _secondsPerPixel = 2e-9;
    private TimeSpan _waitLeft = FirstDrawWait;
    private TimeSpan _drawnUploads;
    private long _frame;
    private long _imageBytes;

    public TextureStore(ArtLibrary art)
    {
        _art = art;
        _atlas = new ArtAtlas(Sampling);
    }

    /// <summary>How each art texture is sampled, set by the renderer as it draws them.</summary>
    public TextureSampling Sampling { get; } = new();

    /// <summary>Atlas pages in use (the small pictures share them).</summary>
    public int AtlasPageCount => _atlas.PageCount;

    public int ArtTextureCount => _artTextures.Count;

    public int ImageTextureCount => _images.Count;

    /// <summary>Bytes of art texture uploaded and not freed (mip-maps included).</summary>
    public long ArtTextureBytes { get; private set; }

    /// <summary>Bytes of every texture the store holds: art (atlas cells by their area) and pictures made in play.</summary>
    public long HeldBytes => ArtTextureBytes + _imageBytes;

    /// <summary>Art pictures drawn this frame that were not there yet (a screen just opened).</summary>
    public int MissingDrawn { get; private set; }

    /// <summary>Pictures asked for and not uploaded yet.</summary>
    public int Waiting => _requested.Count - (_artTextures.Count - _stale.Count);

    /// <summary>Starts filling the disk cache with every catalogue picture in the background.</summary>
    public void Preload() => _art.StartWarming();

    /// <summary>
    /// Asks again, at the new scale, for the pictures wanted and drawn. The old textures go on being
    /// drawn until their new ones come, so the screen sharpens rather than empties.
    /// </summary>
    public void ReloadArt(float scale)
    {
        _requested.Clear();
        _drawnAsked.Clear();
        DropQueued();
        _stale.UnionWith(_artTextures.Keys);
        _art.Restart(scale);
        foreach (var id in _wanted) Request(id);
    }

    public SpriteTexture Get(Sprite sprite)
    {
        if (sprite.Image is { } image) return GetImage(sprite, image);
        var id = (sprite.Key, sprite.Palette);
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_artTextures, id);
        if (!Unsafe.IsNullRef(ref entry))
        {
            entry.LastUsed = _frame;
            if (_stale.Count > 0 && _stale.Contains(id)) Request(id);
            return entry.Texture;
        }
        Request(id);
        // A screen waits for this one: it goes before pictures asked for ahead.
        if (_drawnAsked.Add(id)) _art.Request(id.Key, id.Palette, drawn: true);
        // Uploads count too: a whole screen's worth at once would take several frames' time.
        if (_waitLeft > TimeSpan.Zero && _drawnUploads < UploadBudget)
        {
            var start = Stopwatch.GetTimestamp();
            var made = _art.TryTakeWithin(id.Key, id.Palette, _waitLeft, out var raster);
            _waitLeft -= Stopwatch.GetElapsedTime(start);
            if (made)
            {
                var upload = Stopwatch.GetTimestamp();
                Adopt(id, raster);
                _drawnUploads += Stopwatch.GetElapsedTime(upload);
                return _artTextures[id].Texture;
            }
        }
        MissingDrawn++;
        return default;
    }

    /// <summary>
    /// Asks for every art picture the frame will draw before it is drawn (waiting a little for
    /// those on their way, as <see cref="Get"/> does) and says how many are still missing.
    /// </summary>
    public int Prepare(DrawList list)
    {
        MissingDrawn = 0;
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            if (c.Kind == DrawKind.Quad && c.Sprite is { Image: null } art && c.Color.A > 0f) Get(art);
        }
        return MissingDrawn;
    }

    /// <summary>
    /// The texture of an art sprite at once: one not uploaded yet is taken from the library now (made on
    /// this thread if no worker has it) and uploaded. For pictures that are kept, where a part still on
    /// its way would be missing for good; the frame pays for it.
    /// </summary>
    public SpriteTexture GetNow(Sprite sprite)
    {
        var found = Get(sprite);
        if (found.IsValid || sprite.Image is not null) return found;
        var id = (sprite.Key, sprite.Palette);
        if (!_artTextures.ContainsKey(id)) Adopt(id, _art.Take(id.Key, id.Palette));
        return Get(sprite);
    }

    /// <summary>The scene names a picture (shown now or on a screen it may open): make and upload it ahead, and keep it.</summary>
    public void Want(Sprite sprite)
    {
        if (sprite.Image is not null) return;
        var id = (sprite.Key, sprite.Palette);
        _wanted.Add(id);
        Request(id);
    }

    /// <summary>A new scene: pictures of the last one are freed once they go undrawn.</summary>
    public void ForgetWanted() => _wanted.Clear();

    /// <summary>
    /// Waits (up to <paramref name="limit"/>) until every art picture of <paramref name="list"/> is
    /// uploaded, whatever the frame's budget, and says how many are still missing: the first frame
    /// shows a finished screen, and what it does not draw follows a few a frame.
    /// </summary>
    public int UploadDrawn(DrawList list, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Collect();
            // Those the workers handed over already are no longer theirs to take.
            for (var n = _toUpload.Count; n > 0; n--)
            {
                var next = _toUpload.Dequeue();
                if (_drawnAsked.Contains(next.Id)) Adopt(next.Id, next.Image);
                else _toUpload.Enqueue(next);
            }
            _waitLeft = limit - clock.Elapsed;
            _drawnUploads = TimeSpan.Zero;
            var missing = Prepare(list);
            if (missing == 0 || clock.Elapsed >= limit) return missing;
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs the store's bookkeeping once on throwaway collections of its own kinds (see <see cref="Host.FirstFrameWarmUp"/>); no GL is touched.</summary>
    public static void WarmUp()
    {
        var id = ("", (string?)null);
        var textures = new Dictionary<(string Key, string? Palette), (SpriteTexture Texture, long LastUsed)>();
        textures[id] = (default, 0);
        CollectionsMarshal.GetValueRefOrNullRef(textures, id).LastUsed = 1;
        _ = textures.ContainsKey(id) && textures[id].LastUsed == 1;
        foreach (var (_, _) in textures) { }
        textures.Remove(id);
        var ids = new HashSet<(string Key, string? Palette)>();
        ids.Add(id);
        _ = ids.Contains(id);
        ids.UnionWith(textures.Keys);
        ids.Remove(id);
        var queue = new Queue<((string Key, string? Palette) Id, RasterImage? Image)>();
        queue.Enqueue((id, null));
        _ = queue.TryPeek(out _);
        _ = queue.Count;
        _ = queue.Dequeue();
        _ = queue.TryDequeue(out _);
        var places = new AtlasPlaces(ArtAtlas.PageSize);
        if (places.TryPlace(8, 8, out var cell)) places.Free(cell);
        _ = places.TryPlace(8, 8, out _);
        var sampling = new TextureSampling();
        var texture = new Texture2D { Id = uint.MaxValue, Width = 8, Height = 8, Mipmaps = 1 };
        sampling.Created(texture, TextureFilter.Bilinear);
        _ = sampling.Wanted(new SpriteTexture(texture, Vector2.Zero, Vector2.One), Matrix3x2.Identity, Vector2.Zero, Vector2.One);
        sampling.Forget(texture);
    }

    /// <summary>
    /// Called once a frame: uploads what the workers made, frees textures nobody drew for a while.
    /// A frame kept off screen (<paramref name="held"/>) spends up to <paramref name="heldBudget"/>
    /// waiting for and uploading the pictures it missed, since nobody sees it anyway.
    /// </summary>
    public void EndFrame(bool held = false, TimeSpan heldBudget = default)
    {
        var start = Stopwatch.GetTimestamp();
        var budget = held ? heldBudget : UploadBudget;
        UploadReady(start, budget);
        while (held && Waiting > 0 && Stopwatch.GetElapsedTime(start) < budget)
        {
            if (!UploadReady(start, budget)) Thread.Sleep(1);
        }
        _art.ReportProblems();
        _waitLeft = FirstDrawWait;
        _drawnUploads = TimeSpan.Zero;
        MissingDrawn = 0;
        _frame++;
        if (_frame % 60 == 0) FreeIdle();
    }

    /// <summary>Uploads what the workers made within the frame's budget; true if anything was.</summary>
    private bool UploadReady(long start, TimeSpan budget)
    {
        Collect();
        var uploaded = 0;
        while (_toUpload.TryPeek(out var next))
        {
            // The budget holds for the upload about to start, not only for those done.
            var estimate = TimeSpan.FromSeconds(Pixels(next.Image) * _secondsPerPixel);
            if (uploaded > 0 && Stopwatch.GetElapsedTime(start) + estimate > budget) break;
            _toUpload.Dequeue();
            var clock = Stopwatch.GetTimestamp();
            Adopt(next.Id, next.Image);
            if (Pixels(next.Image) > 4096)
            {
                var measured = Stopwatch.GetElapsedTime(clock).TotalSeconds / Pixels(next.Image);
                _secondsPerPixel = _secondsPerPixel * 0.7 + measured * 0.3;
            }
            uploaded++;
        }
        return uploaded > 0;
    }

    private void Request((string Key, string? Palette) id)
    {
        if (_requested.Add(id)) _art.Request(id.Key, id.Palette);
    }

    private void Collect()
    {
        while (_art.TryNextReady(out var id, out var image))
        {
            if (_requested.Contains(id) && (!_artTextures.ContainsKey(id) || _stale.Contains(id))) _toUpload.Enqueue((id, image));
            else image?.Dispose(); // let go meanwhile, or taken already
        }
    }

    private static long Pixels(RasterImage? image) => image is null ? 0 : (long)image.Width * image.Height;

    private void Adopt((string Key, string? Palette) id, RasterImage? raster)
    {
        if (_stale.Remove(id))
        {
            // Made again at the new scale: the old texture gives way.
            ArtTextureBytes -= Bytes(_artTextures[id].Texture);
            Unload(_artTextures[id].Texture);
            _artTextures.Remove(id);
        }
        // Taken at once already (GetNow) while its worker's copy waited in the queue.
        if (_artTextures.ContainsKey(id))
        {
            raster?.Dispose();
            return;
        }
        _drawnAsked.Remove(id);
        var texture = raster is null ? default : Upload(raster);
        // The driver has its copy: no pixels are kept.
        raster?.Dispose();
        _artTextures[id] = (texture, _frame);
        ArtTextureBytes += Bytes(texture);
    }

    private void FreeIdle()
    {
        foreach (var (sprite, entry) in _images)
        {
            if (_frame - entry.LastUsed > ImageIdleFrames) _expired.Add(sprite);
        }
        foreach (var sprite in _expired)
        {
            _imageBytes -= Bytes(_images[sprite].Texture);
            Unload(_images[sprite].Texture);
            _images.Remove(sprite);
        }

        foreach (var (id, entry) in _artTextures)
        {
            // A picture that could not be made stays as its blank entry: it is not asked for again.
            if (entry.Texture.IsValid && _frame - entry.LastUsed > ArtIdleFrames && !_wanted.Contains(id)) _expiredArt.Add(id);
        }
        var freed = ArtTextureBytes;
        foreach (var id in _expiredArt)
        {
            ArtTextureBytes -= Bytes(_artTextures[id].Texture);
            Unload(_artTextures[id].Texture);
            _artTextures.Remove(id);
            _requested.Remove(id);
            _stale.Remove(id);
        }
        if (_expiredArt.Count > 0)
        {
            _art.Log.Debug($"Freed {_expiredArt.Count} pictures no screen showed for {ArtIdleFrames} frames ({(freed - ArtTextureBytes) >> 10} KB); " +
                           $"{_artTextures.Count} art textures hold {ArtTextureBytes >> 10} KB");
        }
        // The driver's pixels go back to the system, not only to its heap.
        if (_expiredArt.Count > 0 || _expired.Count > 0) NativeHeap.Trim();
        _expired.Clear();
        _expiredArt.Clear();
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
        _imageBytes += Bytes(texture);
        return texture;
    }

    private unsafe SpriteTexture Upload(RasterImage raster)
    {
        if (raster.InCell)
        {
            var pages = _atlas.PageCount;
            var placed = _atlas.Add(raster);
            if (_atlas.PageCount > pages) _art.Log.Debug($"A new atlas page for the small pictures: {_atlas.Describe()}");
            return placed;
        }
        Texture2D texture;
        fixed (byte* data = raster.Levels) texture = UploadPixels(data, raster.Width, raster.Height, PixelFormat.UncompressedR8G8B8A8, raster.MipmapLevels);
        Sampling.Created(texture, FilterOf(raster.MipmapLevels));
        // The trimmed picture covers only part of its sprite's full canvas.
        var full = new Vector2(raster.FullWidth, raster.FullHeight);
        var min = new Vector2(raster.TrimX, raster.TrimY) / full;
        var max = new Vector2(raster.TrimX + raster.Width, raster.TrimY + raster.Height) / full;
        var (solidMin, solidMax) = raster.SolidShares;
        return new SpriteTexture(texture, min, max, raster.IsOpaque) { SolidMin = solidMin, SolidMax = solidMax };
    }

    private static unsafe SpriteTexture UploadRgb(PixelImage picture)
    {
        fixed (byte* data = picture.Pixels)
        {
            return new(UploadPixels(data, picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8, levels: 1), Vector2.Zero, Vector2.One, Opaque: true)
            {
                SolidMin = Vector2.Zero,
                SolidMax = Vector2.One,
            };
        }
    }

    /// <param name="levels">Mip-map levels at <paramref name="data"/>, made beforehand (1: none).</param>
    private static unsafe Texture2D UploadPixels(byte* data, int width, int height, PixelFormat format, int levels)
    {
        var image = new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = format };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, FilterOf(levels));
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static TextureFilter FilterOf(int levels) => levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear;

    private static long Bytes(SpriteTexture texture) =>
        !texture.IsValid ? 0
        : texture.InAtlas ? texture.Cell.Area * 4 * 4 / 3
        : (long)texture.Texture.Width * texture.Texture.Height * 4 * (texture.Texture.Mipmaps > 1 ? 4 : 3) / 3;

    private void Unload(SpriteTexture texture)
    {
        if (!texture.IsValid) return;
        if (texture.InAtlas)
        {
            _atlas.Remove(texture);
            return;
        }
        Sampling.Forget(texture.Texture);
        Raylib.UnloadTexture(texture.Texture);
    }

    private void DropQueued()
    {
        while (_toUpload.TryDequeue(out var queued)) queued.Image?.Dispose();
    }

    public void Dispose()
    {
        foreach (var entry in _artTextures.Values) Unload(entry.Texture);
        foreach (var entry in _images.Values) Unload(entry.Texture);
        _artTextures.Clear();
        _images.Clear();
        _imageBytes = 0;
        _atlas.Dispose();
        DropQueued();
    }
}
