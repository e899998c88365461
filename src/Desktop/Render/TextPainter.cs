using System.Numerics;
using Makeover.Platform.Render;

namespace Makeover.Desktop.Render;

/// <summary>
/// Lays out and draws a text command: lines centred vertically in its rectangle, aligned
/// left, centre or right, wrapped at the rectangle's width; an outline is a soft ring of
/// offset copies beneath the letters.
/// </summary>
internal sealed class TextPainter(GameFont font)
{
    // Directions of the outline ring, worked out once.
    private static readonly Vector2[] Ring = MakeRing(12);

    /// <summary>Outline width as a share of the font size.</summary>
    public const float OutlineWidth = 0.075f;

    public void Draw(in DrawCommand c, in Matrix3x2 toScreen)
    {
        var text = c.Text;
        if (string.IsNullOrEmpty(text) || c.FontSize <= 0) return;
        var color = RaylibColors.From(c.Color);
        if (color.A == 0) return;

        if (c.Outline.A > 0)
        {
            var outline = RaylibColors.From(c.Outline.WithAlpha(c.Outline.A * c.Color.A));
            var soft = outline with { A = (byte)(outline.A * 0.45f) };
            var r = c.FontSize * OutlineWidth;
            for (var i = 0; i < Ring.Length; i++)
            {
                DrawLines(c, text, toScreen, Ring[i] * (r * 1.35f), soft);
            }
            for (var i = 0; i < Ring.Length; i += 2)
            {
                DrawLines(c, text, toScreen, Ring[i] * r, outline);
            }
        }
        DrawLines(c, text, toScreen, Vector2.Zero, color);
    }

    private void DrawLines(in DrawCommand c, string text, in Matrix3x2 toScreen, Vector2 shift, Raylib_cs.Color tint)
    {
        var k = c.FontSize / font.BaseSize;
        var min = new Vector2(-c.Pivot.X * c.Size.X, -c.Pivot.Y * c.Size.Y);
        var max = min + c.Size;
        var maxWidth = c.Size.X > 0 ? c.Size.X / k : float.PositiveInfinity;
        var lines = TextLayout.CountLines(text, maxWidth, font);
        var lineAdvance = c.FontSize * TextLayout.LineSpacing;
        var blockHeight = c.FontSize + (lines - 1) * lineAdvance;
        var top = (min.Y + max.Y) * 0.5f + blockHeight * 0.5f + shift.Y;

        var start = 0;
        var line = 0;
        while (start < text.Length)
        {
            var next = TextLayout.NextLine(text, start, maxWidth, font, out var end, out var width);
            var w = width * k;
            var x = c.Align switch
            {
                TextAlign.Left => min.X,
                TextAlign.Right => max.X - w,
                _ => (min.X + max.X) * 0.5f - w * 0.5f,
            } + shift.X;
            DrawRun(text.AsSpan(start, end - start), new Vector2(x, top - line * lineAdvance), k, toScreen, tint);
            start = next;
            line++;
        }
    }

    private void DrawRun(ReadOnlySpan<char> run, Vector2 pen, float k, in Matrix3x2 toScreen, Raylib_cs.Color tint)
    {
        var atlas = font.Atlas;
        var pad = font.Padding;
        var texel = new Vector2(1f / atlas.Width, 1f / atlas.Height);
        for (var i = 0; i < run.Length; i++)
        {
            var ch = run[i];
            if (ch < ' ') continue; // control characters (a stray '\r') take no room
            var index = font.GlyphIndex(ch);
            var glyph = font.Glyph(index);
            var rect = font.Rect(index);
            if (ch != ' ')
            {
                var left = pen.X + (glyph.OffsetX - pad) * k;
                var glyphTop = pen.Y - (glyph.OffsetY - pad) * k;
                var w = (rect.Width + 2 * pad) * k;
                var h = (rect.Height + 2 * pad) * k;
                var uvMin = new Vector2(rect.X - pad, rect.Y - pad) * texel;
                var uvMax = new Vector2(rect.X + rect.Width + pad, rect.Y + rect.Height + pad) * texel;
                QuadPainter.Rect(atlas.Id, toScreen, new Vector2(left, glyphTop - h), new Vector2(left + w, glyphTop), uvMin, uvMax, tint);
            }
            pen.X += (glyph.AdvanceX != 0 ? glyph.AdvanceX : rect.Width) * k;
        }
    }

    private static Vector2[] MakeRing(int n)
    {
        var ring = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.PI * 2 / n;
            ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return ring;
    }
}
