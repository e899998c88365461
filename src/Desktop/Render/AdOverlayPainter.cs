/*
 * Paints the card in layers, each over the one before: a dim sheet, the card with its rim, header
 * and screen, then either a countdown with a close button or a hint to tap. Draw takes the kind of
 * card and the time left from AdOverlay each time it is called. Positions are canvas units from
 * the card's centre, y up; Rect turns them into window pixels for raylib's shapes, while Label
 * leaves text to the TextPainter.
 */
using System.Numerics;
using Makeover.Desktop.Services;
using Makeover.Platform.Render;
using Raylib_cs;

namespace Makeover.Desktop.Render;

/// <summary>Draws the advertising stand-in's card over the game, scaled like a canvas.</summary>
internal sealed class AdOverlayPainter(TextPainter text)
{
    private static readonly Raylib_cs.Color Dim = new(40, 20, 50, 150);
    private static readonly Raylib_cs.Color CardFill = new(255, 250, 253, 255);
    private static readonly Raylib_cs.Color CardEdge = new(231, 169, 212, 255);
    private static readonly Raylib_cs.Color Header = new(255, 111, 181, 255);
    private static readonly Raylib_cs.Color Screen = new(255, 214, 236, 255);
    private static readonly Raylib_cs.Color BarBack = new(246, 220, 236, 255);
    private static readonly Raylib_cs.Color BarFill = new(63, 182, 232, 255);
    private static readonly Raylib_cs.Color CloseFill = new(217, 61, 138, 255);
    /// <summary>
    /// Text colours are the platform's type because DrawCommand takes that one; the shapes above go
    /// straight to raylib and need its own.
    /// </summary>
    private static readonly Makeover.Platform.Render.Color White = Makeover.Platform.Render.Color.White;
    private static readonly Makeover.Platform.Render.Color Plum = Makeover.Platform.Render.Color.FromHex("#8a3a6e");
    private static readonly Makeover.Platform.Render.Color PinkOutline = Makeover.Platform.Render.Color.FromHex("#b0306f");

    // Made once: the countdown must not build strings every frame.
    private static readonly string[] Countdown = Enumerable.Range(0, 10).Select(s => $"Reward in {s} s").ToArray();

    public void Draw(AdOverlay ads, Viewport viewport, int windowWidth, int windowHeight)
    {
        if (ads.Showing == AdKind.None) return;
        var toWindow = viewport.CanvasToWindow();
        var s = viewport.CanvasScale;
        // Sized by the window rather than the viewport, so margins around the viewport are dimmed
        // too.
        Raylib.DrawRectangle(0, 0, windowWidth, windowHeight, Dim);

        var size = AdOverlay.CardSize;
        var card = Rect(toWindow, -size / 2, size / 2);
        // The card is already in window pixels, so the rim's 4 canvas units are scaled by hand;
        // the card drawn next leaves just that rim showing.
        Raylib.DrawRectangleRounded(Grow(card, 4 * s), 0.12f, 12, CardEdge);
        Raylib.DrawRectangleRounded(card, 0.12f, 12, CardFill);
        var header = Rect(toWindow, new Vector2(-size.X / 2, size.Y / 2 - 86), size / 2);
        Raylib.DrawRectangleRounded(header, 0.5f, 12, Header);

        var rewarded = ads.Showing == AdKind.Rewarded;
        Label(rewarded ? "Watch to earn your reward!" : "A word from our sponsors", new Vector2(0, size.Y / 2 - 43), 34, White, PinkOutline, toWindow);

        var screen = Rect(toWindow, new Vector2(-250, -90), new Vector2(250, 110));
        Raylib.DrawRectangleRounded(screen, 0.18f, 12, Screen);
        var centre = Vector2.Transform(new Vector2(0, 10), toWindow);
        var r = 46 * s;
        Raylib.DrawCircleV(centre, r, Header);
        // Offsets here are window pixels, y down. The corners run counter-clockwise on screen, as
        // raylib requires; in another order the triangle is culled.
        Raylib.DrawTriangle(centre + new Vector2(-14, -22) * s, centre + new Vector2(-14, 22) * s, centre + new Vector2(26, 0) * s, Raylib_cs.Color.White);

        if (rewarded)
        {
            // The share still to wait, so the bar grows as it shrinks: 2 s left of 5 gives 0.4,
            // and a bar 60 % full.
            var share = Math.Clamp(ads.Remaining / ads.Duration, 0f, 1f);
            var bar = Rect(toWindow, new Vector2(-250, -150), new Vector2(250, -126));
            Raylib.DrawRectangleRounded(bar, 1f, 8, BarBack);
            Raylib.DrawRectangleRounded(bar with { Width = bar.Width * (1 - share) }, 1f, 8, BarFill);
            // Rounded up, so 4.2 s left reads 5 and 0 appears only when the time is up; the clamp
            // keeps longer waits at the last string, 9.
            var seconds = Math.Clamp((int)MathF.Ceiling(ads.Remaining), 0, Countdown.Length - 1);
            Label(Countdown[seconds], new Vector2(0, -185), 30, Plum, Makeover.Platform.Render.Color.Clear, toWindow);

            var close = Vector2.Transform(AdOverlay.CloseCentre, toWindow);
            Raylib.DrawCircleV(close, AdOverlay.CloseRadius * s, Raylib_cs.Color.White);
            Raylib.DrawCircleV(close, (AdOverlay.CloseRadius - 4) * s, CloseFill);
            Label("✕", AdOverlay.CloseCentre + new Vector2(0, 1), 30, White, Makeover.Platform.Render.Color.Clear, toWindow);
        }
        else
        {
            Label("Tap anywhere to close", new Vector2(0, -160), 30, Plum, Makeover.Platform.Render.Color.Clear, toWindow);
        }
    }

    private void Label(string value, Vector2 at, float fontSize, Makeover.Platform.Render.Color color, Makeover.Platform.Render.Color outline, in Matrix3x2 toWindow)
    {
        var command = new DrawCommand
        {
            Kind = DrawKind.Text,
            Space = DrawSpace.Canvas,
            World = Matrix3x2.CreateTranslation(at),
            Pivot = new Vector2(0.5f, 0.5f),
            Color = color,
            Outline = outline,
            Text = value,
            FontSize = fontSize,
            Align = TextAlign.Center,
            Fill = 1f,
        };
        // The translation comes first in the product, so it counts in canvas units and is then
        // scaled with the rest.
        text.Draw(command, command.World * toWindow);
    }

    /// <summary>
    /// With y flipped between canvas and window, the top left corner is min.X with max.Y. Two
    /// corners suffice only while the matrix doesn't rotate.
    /// </summary>
    private static Rectangle Rect(in Matrix3x2 toWindow, Vector2 min, Vector2 max)
    {
        var a = Vector2.Transform(new Vector2(min.X, max.Y), toWindow);
        var b = Vector2.Transform(new Vector2(max.X, min.Y), toWindow);
        return new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
