using System.Numerics;
using Makeover.Platform.Render;
using Raylib_cs;

namespace Makeover.Desktop.Render;

/// <summary>
/// Draws the engine's draw list with raylib: quads (sprites or plain rectangles) under any 2D
/// transform with colour, alpha and horizontal, vertical or radial fills, and texts. The window
/// and off-screen targets share one path. Nothing is allocated per frame.
/// </summary>
internal sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    /// <summary>Round the screens' backgrounds, on narrow and wide windows alike: the art's deep plum shadow.</summary>
    private static readonly Raylib_cs.Color BarColor = new(0x4A, 0x20, 0x50, 255);
    private static readonly Makeover.Platform.Render.Color NoCameraBackground = new(0.98f, 0.9f, 0.95f, 1f);

    private readonly TextureStore _textures;
    private readonly TextPainter _text;
    private readonly RenderTargets _targets = new();
    private readonly Vector2[] _points = new Vector2[FillGeometry.MaxRadialPoints];
    private readonly int[] _counts = new int[4];
    private readonly Vector2[] _clipped = new Vector2[FillGeometry.MaxClippedPoints];
    private readonly Vector2[] _scratch = new Vector2[FillGeometry.MaxClippedPoints];
    private readonly uint _white;
    private readonly FrameDamage? _damage;
    private bool _overlaidLast;
    private int _lastLook;
    private PixelRect? _scissor;
    private bool _blending = true;
    private readonly TextureBatcher _batcher = new();

    public RaylibRenderer(TextureStore textures, GameFont font)
    {
        _textures = textures;
        _text = new TextPainter(font);
        _white = Rlgl.GetTextureIdDefault();
        // Only there is the window known to keep its last frame (a GPU's swap may hand back any buffer).
        if (GlInfo.IsSoftware() && Environment.GetEnvironmentVariable(FullRedrawVariable) != "1") _damage = new FrameDamage();
    }

    /// <summary>Set to 1, every frame is drawn whole (to compare against, and as a way out).</summary>
    public const string FullRedrawVariable = "MAKEOVER_FULL_REDRAW";

    /// <summary>
    /// Draws a frame into the window (between BeginDrawing and EndDrawing). On a software
    /// rasteriser the window keeps its last frame, so only what changed since is drawn again
    /// (see <see cref="FrameDamage"/>); <paramref name="overlaid"/> says something else is drawn
    /// over this frame, which the next one must then cover again.
    /// </summary>
    public void DrawToWindow(DrawList list, Camera? camera, Viewport viewport, int windowWidth, int windowHeight, bool overlaid = false)
    {
        Rlgl.DisableBackfaceCulling();
        var letterboxed = viewport.IsLetterboxed(windowWidth, windowHeight);
        var margins = viewport.HasMargins(windowWidth, windowHeight);
        var background = RaylibColors.From(camera?.Background ?? NoCameraBackground);
        var space = new Spaces(camera, viewport, keepInside: letterboxed);
        var first = FirstVisible(list.Items, space);
        var window = new PixelRect(0, 0, windowWidth, windowHeight);
        if (_damage is null)
        {
            ClearWindow(margins, background, viewport);
            DrawRange(list.Items, first, space, within: null);
            return;
        }

        var look = HashCode.Combine(background.R, background.G, background.B, viewport);
        _damage.Begin(window, whole: _overlaidLast || look != _lastLook);
        _overlaidLast = overlaid;
        _lastLook = look;
        var items = list.Items;
        for (var i = first; i < items.Length; i++) _damage.Add(FootprintOf(items[i], space));
        _damage.End();
        if (_damage.Whole)
        {
            ClearWindow(margins, background, viewport);
            DrawRange(items, first, space, within: null);
            return;
        }
        foreach (var rect in _damage.Rects)
        {
            // The clear honours the scissor, so only this rectangle starts afresh.
            Scissor(rect);
            ClearWindow(margins, background, viewport);
            DrawRange(items, first, space, rect);
        }
    }

    private void ClearWindow(bool margins, Raylib_cs.Color background, Viewport viewport)
    {
        // What is still in raylib's batch is drawn before the clear, not after it.
        DrawCalls.Flush();
        Raylib.ClearBackground(margins ? BarColor : background);
        if (!margins) return;
        var stage = viewport.Stage();
        Raylib.DrawRectangle(stage.X, stage.Y, stage.Width, stage.Height, background);
    }

    /// <summary>Renders the list as the camera sees it into a picture of the given size.</summary>
    public PixelImage RenderToImage(DrawList list, Camera camera, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"An off-screen picture needs a positive size, not {width} x {height}.");
        var target = _targets.Get(width, height);
        // A picture that is kept (a photo) must not miss the art still on its way to the GPU.
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].Sprite is { Image: null } art) _textures.GetNow(art);
        }
        Raylib.BeginTextureMode(target);
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(RaylibColors.From(camera.Background.WithAlpha(1f)));
        var space = new Spaces(camera, new Viewport(0, 0, width, height), keepInside: false);
        DrawRange(items, FirstVisible(items, space), space, within: null);
        Raylib.EndTextureMode();
        return ScreenCapture.Target(target);
    }

    /// <summary>The pixels a read of that size lands in are made on a worker, the target in a frame's idle rest (<see cref="MakePreparedTargets"/>).</summary>
    public void PrepareRender(int width, int height)
    {
        _targets.Want(width, height);
        _ = ScreenCapture.Prepare(width, height);
    }

    /// <summary>Makes the off-screen target a render was prepared for, if any.</summary>
    public void MakePreparedTargets() => _targets.MakeWanted();

    /// <summary>Lets go of the off-screen targets larger than a window of <paramref name="pixels"/> pixels.</summary>
    public void ReleaseTargetsLargerThan(long pixels) => _targets.ReleaseLargerThan(pixels);

    /// <summary>Where the canvas and the world land in window pixels, and the viewport's bounds.</summary>
    private readonly struct Spaces
    {
        public readonly Matrix3x2 Canvas;
        public readonly Matrix3x2 World;
        public readonly PixelRect Bounds;

        /// <summary>Everything is clipped to the viewport (the window's letter-box bars stay clear).</summary>
        public readonly bool KeepInside;

        public Spaces(Camera? camera, Viewport viewport, bool keepInside)
        {
            Canvas = viewport.CanvasToWindow();
            var centre = camera is null ? Vector2.Zero : new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
            World = viewport.WorldToWindow(centre, camera?.OrthographicSize ?? Camera.DefaultOrthographicSize);
            Bounds = new PixelRect(viewport.X, viewport.Y, viewport.X + viewport.Width, viewport.Y + viewport.Height);
            KeepInside = keepInside;
        }

        public Matrix3x2 Of(in DrawCommand c) => c.World * (c.Space == DrawSpace.Canvas ? Canvas : World);

        /// <summary>Where a command may draw: its clip rectangle, or the viewport when kept inside.</summary>
        public PixelRect? ClipOf(in DrawCommand c) =>
            c.Clipped ? ClipRect(c, c.Space == DrawSpace.Canvas ? Canvas : World).Intersect(Bounds) : KeepInside ? Bounds : null;
    }

    /// <summary>
    /// Draws the commands from <paramref name="first"/> on; with <paramref name="within"/>, only what
    /// reaches into that rectangle, clipped to it. They are drawn grouped by texture and state
    /// wherever that cannot change the picture (<see cref="TextureBatcher"/>).
    /// </summary>
    private void DrawRange(ReadOnlySpan<DrawCommand> items, int first, in Spaces space, PixelRect? within)
    {
        _batcher.Clear();
        for (var i = first; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            // The damage worked out where each command draws; a picture off-screen (a photo) works it out here.
            var bounds = within is null ? BoundsOf(c, space, out _, out _) : _damage!.BoundsOf(i - first);
            if (within is { } limit && !bounds.Overlaps(limit)) continue;
            var clip = space.ClipOf(c);
            var scissor = within is { } w ? clip?.Intersect(w) ?? w : clip;
            // A pixel's margin keeps rounding at the edges from ever letting two touching draws swap.
            var reach = new PixelRect(bounds.Left - 1, bounds.Top - 1, bounds.Right + 1, bounds.Bottom + 1);
            if (scissor is { } cut) reach = reach.Intersect(cut);
            if (c.Kind == DrawKind.Text)
            {
                if (TextPainter.HasOutline(c)) _batcher.Add(i * 2, new DrawState(_text.OutlineTexture, TextureSampling.Unmanaged, false, scissor), reach);
                _batcher.Add(i * 2 + 1, new DrawState(_text.GlyphTexture, TextureSampling.Unmanaged, false, scissor), reach);
            }
            else if (QuadState(c, space.Of(c), scissor) is { } state)
            {
                _batcher.Add(i * 2, state, reach);
            }
        }

        foreach (var (item, state) in _batcher.Order())
        {
            ref readonly var c = ref items[item / 2];
            Scissor(state.Clip);
            SetBlending(!state.Solid);
            var toScreen = space.Of(c);
            if (c.Kind != DrawKind.Text) DrawQuad(c, toScreen, state.Filter);
            else if (item % 2 == 0) _text.DrawOutline(c, toScreen);
            else _text.DrawLetters(c, toScreen);
        }
        Scissor(null);
        SetBlending(true);
        DrawCalls.Flush();
    }

    /// <summary>The state a quad draws with, or null when it draws nothing.</summary>
    private DrawState? QuadState(in DrawCommand c, in Matrix3x2 toScreen, PixelRect? scissor)
    {
        var tint = RaylibColors.From(c.Color);
        if (tint.A == 0 || c.Size.X == 0 || c.Size.Y == 0 || c.Fill <= 0f) return null;
        if (c.Sprite is null) return new DrawState(_white, TextureSampling.Unmanaged, false, scissor);
        var found = _textures.Get(c.Sprite);
        if (!found.IsValid) return null;
        var min = new Vector2(-c.Pivot.X * c.Size.X, -c.Pivot.Y * c.Size.Y);
        var (texMin, texMax) = Trimmed(c, min, min + c.Size, found.TrimMin, found.TrimMax);
        // An opaque picture (a background) needs no blending, a good part of what a pixel costs.
        var solid = found.Opaque && tint.A == 255 && c.Fill >= 1f;
        return new DrawState(found.Texture.Id, _textures.Sampling.Wanted(found, toScreen, texMin, texMax), solid, scissor);
    }

    /// <summary>Where a command draws and a hash of how: a change in either between frames is damage.</summary>
    private Footprint FootprintOf(in DrawCommand c, in Spaces space)
    {
        var bounds = BoundsOf(c, space, out var texture, out var place);
        var look = new HashCode();
        look.Add(c.Kind);
        look.Add(texture);
        // Atlas pictures share a texture: their place in it tells them apart.
        look.Add(place);
        look.Add(space.Of(c));
        look.Add(c.Size);
        look.Add(c.Pivot);
        look.Add(c.Color);
        look.Add(c.Fill);
        look.Add(c.FillMethod);
        look.Add(c.FillOrigin);
        look.Add(c.FillClockwise);
        look.Add(c.Text);
        look.Add(c.FontSize);
        look.Add(c.Align);
        look.Add(c.Outline);
        return new Footprint(bounds, look.ToHashCode(), SolidOf(c, space));
    }

    /// <summary>
    /// The window pixels a command covers with opaque pixels whatever lies beneath (its picture's
    /// solid part, two pixels in for filtering and rounding), or an empty rectangle.
    /// </summary>
    private PixelRect SolidOf(in DrawCommand c, in Spaces space)
    {
        var toScreen = space.Of(c);
        if (!HidesBeneath(c, toScreen)) return default;
        var found = _textures.Get(c.Sprite!);
        if (!found.HasSolid) return default;
        var min = new Vector2(-c.Pivot.X * c.Size.X, -c.Pivot.Y * c.Size.Y);
        var (solidMin, solidMax) = Trimmed(c, min, min + c.Size, found.SolidMin, found.SolidMax);
        var a = Vector2.Transform(solidMin, toScreen);
        var b = Vector2.Transform(solidMax, toScreen);
        var low = Vector2.Min(a, b);
        var high = Vector2.Max(a, b);
        var solid = new PixelRect((int)MathF.Ceiling(low.X) + 2, (int)MathF.Ceiling(low.Y) + 2, (int)MathF.Floor(high.X) - 2, (int)MathF.Floor(high.Y) - 2);
        // A clipped picture (in a scroll view) draws only inside its clip.
        if (space.ClipOf(c) is { } clip) solid = solid.Intersect(clip);
        return solid.IsEmpty ? default : solid;
    }

    /// <summary>
    /// True for a command whose opaque pixels hide what is beneath them: a whole picture drawn at
    /// full alpha and unrotated (a turned one would need a polygon test).
    /// </summary>
    private static bool HidesBeneath(in DrawCommand c, in Matrix3x2 toScreen) =>
        c.Kind == DrawKind.Quad && c.Sprite is not null && c.Color.A >= 1f && c.Fill >= 1f && toScreen.M12 == 0 && toScreen.M21 == 0;

    /// <summary>The window pixels a command can draw on (within its clip), and the texture of its picture (0: none).</summary>
    private PixelRect BoundsOf(in DrawCommand c, in Spaces space, out uint texture, out Vector2 place)
    {
        var toScreen = space.Of(c);
        Vector2 min, max;
        texture = 0u;
        place = Vector2.Zero;
        if (c.Kind == DrawKind.Text)
        {
            (min, max) = _text.Bounds(c);
        }
        else
        {
            min = new Vector2(-c.Pivot.X * c.Size.X, -c.Pivot.Y * c.Size.Y);
            max = min + c.Size;
            if (c.Sprite is not null)
            {
                // Asking for the texture also keeps it: a picture on screen is drawn even when not redrawn.
                var found = _textures.Get(c.Sprite);
                texture = found.Texture.Id;
                place = found.UvMin;
                // Only the trimmed picture draws anything.
                (min, max) = Trimmed(c, min, max, found.TrimMin, found.TrimMax);
            }
        }
        // A see-through command draws nothing wherever it is.
        if (c.Color.A <= 0f) max = min;
        var a = Vector2.Transform(min, toScreen);
        var b = Vector2.Transform(max, toScreen);
        var d = Vector2.Transform(new Vector2(min.X, max.Y), toScreen);
        var e = Vector2.Transform(new Vector2(max.X, min.Y), toScreen);
        var low = Vector2.Min(Vector2.Min(a, b), Vector2.Min(d, e));
        var high = Vector2.Max(Vector2.Max(a, b), Vector2.Max(d, e));
        var bounds = new PixelRect((int)MathF.Floor(low.X), (int)MathF.Floor(low.Y), (int)MathF.Ceiling(high.X), (int)MathF.Ceiling(high.Y));
        return space.ClipOf(c) is { } clip ? bounds.Intersect(clip) : bounds;
    }

    /// <summary>
    /// The index of the last command that hides the whole viewport under an opaque picture (a
    /// full-screen background), or 0: nothing drawn before it could show, so it is not drawn at all.
    /// </summary>
    private int FirstVisible(ReadOnlySpan<DrawCommand> items, in Spaces space)
    {
        var bounds = space.Bounds;
        for (var i = items.Length - 1; i > 0; i--)
        {
            ref readonly var c = ref items[i];
            var toScreen = space.Of(c);
            if (c.Clipped || !HidesBeneath(c, toScreen)) continue;
            var min = new Vector2(-c.Pivot.X * c.Size.X, -c.Pivot.Y * c.Size.Y);
            var a = Vector2.Transform(min, toScreen);
            var b = Vector2.Transform(min + c.Size, toScreen);
            var low = Vector2.Min(a, b);
            var high = Vector2.Max(a, b);
            if (low.X > bounds.Left || low.Y > bounds.Top || high.X < bounds.Right || high.Y < bounds.Bottom) continue;
            if (_textures.Get(c.Sprite!).Opaque) return i;
        }
        return 0;
    }

    /// <summary>A command's clip rectangle (in its space) in window pixels.</summary>
    private static PixelRect ClipRect(in DrawCommand c, in Matrix3x2 space)
    {
        var a = Vector2.Transform(c.ClipMin, space);
        var b = Vector2.Transform(c.ClipMax, space);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new PixelRect((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y), (int)MathF.Ceiling(max.X), (int)MathF.Ceiling(max.Y));
    }

    // Changing the scissor flushes raylib's batch, so it changes only when the rectangle does.
    private void Scissor(PixelRect? rect)
    {
        if (rect == _scissor) return;
        DrawCalls.Flush();
        if (_scissor is not null) Raylib.EndScissorMode();
        _scissor = rect;
        if (rect is { } r) Raylib.BeginScissorMode(r.Left, r.Top, Math.Max(0, r.Right - r.Left), Math.Max(0, r.Bottom - r.Top));
    }

    /// <param name="filter">How its picture is sampled (from <see cref="QuadState"/>).</param>
    private void DrawQuad(in DrawCommand c, in Matrix3x2 toScreen, int filter)
    {
        var tint = RaylibColors.From(c.Color);
        if (tint.A == 0 || c.Size.X == 0 || c.Size.Y == 0) return;
        uint texture;
        Vector2 trimMin, trimMax;
        SpriteTexture found = default;
        // Where the picture lies in its texture (its place, for an atlas page).
        Vector2 placeMin = Vector2.Zero, placeMax = Vector2.One;
        if (c.Sprite is null)
        {
            texture = _white;
            trimMin = Vector2.Zero;
            trimMax = Vector2.One;
        }
        else
        {
            found = _textures.Get(c.Sprite);
            if (!found.IsValid) return;
            texture = found.Texture.Id;
            trimMin = found.TrimMin;
            trimMax = found.TrimMax;
            placeMin = found.UvMin;
            placeMax = found.UvMax;
        }

        var min = new Vector2(-c.Pivot.X * c.Size.X, -c.Pivot.Y * c.Size.Y);
        var max = min + c.Size;
        var (texMin, texMax) = Trimmed(c, min, max, trimMin, trimMax);
        if (found.IsValid) _textures.Sampling.Apply(found.Texture, filter);

        if (c.Fill >= 1f)
        {
            QuadPainter.Rect(texture, toScreen, texMin, texMax, placeMin, placeMax, tint);
            return;
        }
        if (c.Fill <= 0f) return;

        if (c.FillMethod == FillMethod.Radial360)
        {
            var pieces = FillGeometry.Radial(min, max, c.FillOrigin, c.FillClockwise, c.Fill, _points, _counts);
            var offset = 0;
            for (var p = 0; p < pieces; p++)
            {
                var count = FillGeometry.ClipToRect(_points.AsSpan(offset, _counts[p]), texMin, texMax, _clipped, _scratch);
                QuadPainter.ConvexPolygon(texture, toScreen, _clipped.AsSpan(0, count), texMin, texMax, placeMin, placeMax, tint);
                offset += _counts[p];
            }
            return;
        }

        var (fillMin, fillMax) = FillGeometry.Linear(min, max, c.FillMethod, c.FillOrigin, c.Fill);
        var keptMin = Vector2.Max(fillMin, texMin);
        var keptMax = Vector2.Min(fillMax, texMax);
        if (keptMin.X >= keptMax.X || keptMin.Y >= keptMax.Y) return;
        var size = texMax - texMin;
        var uvMin = new Vector2((keptMin.X - texMin.X) / size.X, (texMax.Y - keptMax.Y) / size.Y);
        var uvMax = new Vector2((keptMax.X - texMin.X) / size.X, (texMax.Y - keptMin.Y) / size.Y);
        var place = placeMax - placeMin;
        QuadPainter.Rect(texture, toScreen, keptMin, keptMax, placeMin + uvMin * place, placeMin + uvMax * place, tint);
    }

    /// <summary>The trimmed picture's rectangle inside the sprite's <paramref name="min"/>..<paramref name="max"/> (trim shares run from the top left).</summary>
    private static (Vector2 Min, Vector2 Max) Trimmed(in DrawCommand c, Vector2 min, Vector2 max, Vector2 trimMin, Vector2 trimMax) =>
        (new Vector2(min.X + trimMin.X * c.Size.X, max.Y - trimMax.Y * c.Size.Y), new Vector2(min.X + trimMax.X * c.Size.X, max.Y - trimMin.Y * c.Size.Y));

    // Blending is GL state read when raylib's batch is drawn, so the batch is drawn first.
    private void SetBlending(bool on)
    {
        if (on == _blending) return;
        DrawCalls.Flush();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        _blending = on;
    }

    public void Dispose() => _targets.Dispose();
}
