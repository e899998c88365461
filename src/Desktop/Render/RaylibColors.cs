/*
 * Converts the engine's float colours to raylib's byte colours.
 */
namespace Makeover.Desktop.Render;

internal static class RaylibColors
{
    public static Raylib_cs.Color From(Makeover.Platform.Render.Color c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Rounds before clamping: 0.5 gives 128, 1.2 gives 306, then 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
