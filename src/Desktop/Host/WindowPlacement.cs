namespace Makeover.Desktop.Host;

/// <summary>A rectangle of the desktop in pixels (a monitor, its work area, a window).</summary>
internal readonly record struct PixelArea(int X, int Y, int Width, int Height)
{
    public PixelArea Intersect(PixelArea other)
    {
        var left = Math.Max(X, other.X);
        var top = Math.Max(Y, other.Y);
        var right = Math.Min(X + Width, other.X + other.Width);
        var bottom = Math.Min(Y + Height, other.Y + other.Height);
        return right > left && bottom > top ? new PixelArea(left, top, right - left, bottom - top) : default;
    }

    public long Size => (long)Width * Height;
}

/// <summary>Where the window is and how big (its windowed rectangle, also while full screen), and whether it is full screen.</summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public PixelArea Area => new(X, Y, Width, Height);
}

/// <summary>
/// Fits the window to the screen: a first start takes about two thirds of the monitor's work area
/// at 16:9, centred; a remembered placement comes back as it was, made to fit the screens there are now.
/// </summary>
internal static class WindowFit
{
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    /// <summary>The first start's window in <paramref name="work"/>, the monitor's work area.</summary>
    public static WindowPlacement FirstStart(PixelArea work)
    {
        var width = Math.Min(work.Width * 2 / 3, work.Height * 2 / 3 * 16 / 9);
        width = Math.Max(width, MinWidth);
        var height = Math.Max((int)MathF.Round(width * 9 / 16f), MinHeight);
        return Centred(width, height, work, fullScreen: false);
    }

    /// <summary>
    /// The remembered placement on today's screens: no smaller than the window may be, no larger than
    /// the work area it opens on; one that is less than half on any of <paramref name="screens"/> (a
    /// monitor unplugged since) is centred on <paramref name="work"/>.
    /// </summary>
    public static WindowPlacement Restore(WindowPlacement saved, IReadOnlyList<PixelArea> screens, PixelArea work)
    {
        var width = Math.Clamp(saved.Width, MinWidth, Math.Max(MinWidth, work.Width));
        var height = Math.Clamp(saved.Height, MinHeight, Math.Max(MinHeight, work.Height));
        var placed = new PixelArea(saved.X, saved.Y, width, height);
        var shown = screens.Select(s => s.Intersect(placed).Size).DefaultIfEmpty(0).Max();
        return shown * 2 >= placed.Size
            ? new WindowPlacement(saved.X, saved.Y, width, height, saved.FullScreen)
            : Centred(width, height, work, saved.FullScreen);
    }

    private static WindowPlacement Centred(int width, int height, PixelArea work, bool fullScreen) =>
        new(work.X + (work.Width - width) / 2, work.Y + (work.Height - height) / 2, width, height, fullScreen);
}
