/*
 * Hands out SVG text written in the code by exact, case-sensitive key; the switch and the key list
 * are separate, so a new picture must be added to both.
 */
namespace Makeover.Desktop.Art;

/// <summary>Pictures the engine asks for by a "builtin/" key, made here rather than in the game's art.</summary>
internal static class BuiltinArt
{
    public const string SoftDot = "builtin/soft_dot";

    public static readonly IReadOnlyCollection<string> Keys = [SoftDot];

    /// <summary>
    /// Opacity falls from 1 at the centre to 0.85 at 14.4 of the 32 units of radius, then to 0 at
    /// the rim; an unknown key gives null.
    /// </summary>
    public static string? Svg(string key) => key switch
    {
        SoftDot => """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 64">
              <defs>
                <radialGradient id="dot">
                  <stop offset="0" stop-color="#ffffff" stop-opacity="1"/>
                  <stop offset="0.45" stop-color="#ffffff" stop-opacity="0.85"/>
                  <stop offset="1" stop-color="#ffffff" stop-opacity="0"/>
                </radialGradient>
              </defs>
              <circle cx="32" cy="32" r="32" fill="url(#dot)"/>
            </svg>
            """,
        _ => null,
    };
}
