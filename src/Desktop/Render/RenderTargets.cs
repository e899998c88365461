using Raylib_cs;

namespace Makeover.Desktop.Render;

/// <summary>Off-screen targets, one a size, kept for the next render of that size.</summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<(int, int), RenderTexture2D> _targets = new();

    /// <summary>A size asked for ahead and not made yet.</summary>
    private (int Width, int Height)? _wanted;

    public RenderTexture2D Get(int width, int height)
    {
        if (_wanted == (width, height)) _wanted = null;
        if (!_targets.TryGetValue((width, height), out var target))
        {
            target = ColourOnly(width, height);
            _targets[(width, height)] = target;
        }
        return target;
    }

    /// <summary>Notes a size a render is likely to need soon; <see cref="MakeWanted"/> makes it.</summary>
    public void Want(int width, int height)
    {
        if (!_targets.ContainsKey((width, height))) _wanted = (width, height);
    }

    /// <summary>Makes the target asked for ahead, if any (a few milliseconds: call it where a frame has room).</summary>
    public void MakeWanted()
    {
        if (_wanted is { } size) Get(size.Width, size.Height);
    }

    /// <summary>Frees the targets of more than <paramref name="pixels"/> pixels: made for a window that has since shrunk.</summary>
    public void ReleaseLargerThan(long pixels)
    {
        foreach (var ((width, height), target) in _targets)
        {
            if ((long)width * height <= pixels) continue;
            Raylib.UnloadRenderTexture(target);
            _targets.Remove((width, height));
        }
        if (_wanted is { } wanted && (long)wanted.Width * wanted.Height > pixels) _wanted = null;
    }

    /// <summary>
    /// A target without the depth buffer raylib adds: 2D drawing never tests depth, and on a
    /// software rasteriser making that buffer cost as much as making the picture's own.
    /// </summary>
    private static unsafe RenderTexture2D ColourOnly(int width, int height)
    {
        var id = Rlgl.LoadFramebuffer();
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(id, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(id))
        {
            Rlgl.UnloadTexture(texture);
            Rlgl.UnloadFramebuffer(id);
            return Raylib.LoadRenderTexture(width, height);
        }
        return new RenderTexture2D
        {
            Id = id,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    public void Dispose()
    {
        foreach (var target in _targets.Values) Raylib.UnloadRenderTexture(target);
        _targets.Clear();
    }
}
