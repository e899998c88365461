using System.Numerics;
using Makeover.Platform.Render;

namespace Makeover.Desktop.Render;

/// <summary>
/// Lays out and draws a text command: lines centred vertically in its rectangle, aligned
/// left, centre or right, wrapped at the rectangle's width; an outline is drawn beneath the
/// letters in one pass from the <see cref="OutlineAtlas"/> (copy by copy until it is ready).
/// </summary>
internal sealed class TextPainter(GameFont font)
{
    /// <summary>The texture the outline of a text is drawn from (the outline atlas once ready, the glyphs before).</summary>
    public uint OutlineTexture => font.Outlines.IsReady ? font.Outlines.Texture.Id : font.Atlas.Id;

    public uint GlyphTexture => font.Atlas.Id;

    /// <summary>True when the text has an outline to draw beneath its letters.</summary>
    public static bool HasOutline(in DrawCommand c) => c.Outline.A > 0;

    public void Draw(in DrawCommand c, in Matrix3x2 toScreen)
    {
        if (HasOutline(c)) DrawOutline(c, toScreen);
        DrawLetters(c, toScreen);
    }

    /// <summary>The outline beneath the letters: one pass from the outline atlas, or copy by copy until it is ready.</summary>
    public void DrawOutline(in DrawCommand c, in Matrix3x2 toScreen)
    {
        var text = c.Text;
        if (string.IsNullOrEmpty(text) || c.FontSize <= 0 || RaylibColors.From(c.Color).A == 0) return;
        var outline = RaylibColors.From(c.Outline.WithAlpha(c.Outline.A * c.Color.A));
        if (font.Outlines.IsReady)
        {
            DrawLines(c, text, toScreen, Vector2.Zero, outline, outlines: true);
            return;
        }
        foreach (var (offset, strength) in OutlineAtlas.Copies)
        {
            DrawLines(c, text, toScreen, offset * c.FontSize, outline with { A = (byte)(outline.A * strength) }, outlines: false);
        }
    }

    public void DrawLetters(in DrawCommand c, in Matrix3x2 toScreen)
    {
        var text = c.Text;
        if (string.IsNullOrEmpty(text) || c.FontSize <= 0) return;
        var color = RaylibColors.From(c.Color);
        if (color.A == 0) return;
        DrawLines(c, text, toScreen, Vector2.Zero, color, outlines: false);
    }

    /// <summary>
    /// The local rectangle a text command's letters can reach: its lines as laid out, with room
    /// for glyphs that overhang their advance and for the outline.
    /// </summary>
    public (Vector2 Min, Vector2 Max) Bounds(in DrawCommand c)
    {
        var min = new Vector2(-c.Pivot.X * c.Size.X, -c.Pivot.Y * c.Size.Y);
        var max = min + c.Size;
        var text = c.Text;
        if (string.IsNullOrEmpty(text) || c.FontSize <= 0) return (min, min);
        var k = c.FontSize / font.BaseSize;
        var maxWidth = c.Size.X > 0 ? c.Size.X / k : float.PositiveInfinity;
        var lines = 0;
        var widest = 0f;
        for (var start = 0; start < text.Length; lines++)
        {
            start = TextLayout.NextLine(text, start, maxWidth, font, out _, out var width);
            widest = MathF.Max(widest, width * k);
        }
        var blockHeight = c.FontSize + (Math.Max(lines, 1) - 1) * c.FontSize * TextLayout.LineSpacing;
        var middle = (min + max) * 0.5f;
        var left = c.Align switch
        {
            TextAlign.Left => min.X,
            TextAlign.Right => max.X - widest,
            _ => middle.X - widest * 0.5f,
        };
        var margin = c.FontSize * 0.5f;
        return (new Vector2(left - margin, middle.Y - blockHeight * 0.5f - margin), new Vector2(left + widest + margin, middle.Y + blockHeight * 0.5f + margin));
    }

    /// <param name="outlines">Draw the glyphs' outline cells instead of the glyphs.</param>
    private void DrawLines(in DrawCommand c, string text, in Matrix3x2 toScreen, Vector2 shift, Raylib_cs.Color tint, bool outlines)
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
            DrawRun(text.AsSpan(start, end - start), new Vector2(x, top - line * lineAdvance), k, toScreen, tint, outlines);
            start = next;
            line++;
        }
    }

    private void DrawRun(ReadOnlySpan<char> run, Vector2 pen, float k, in Matrix3x2 toScreen, Raylib_cs.Color tint, bool outlines)
    {
        var atlas = outlines ? font.Outlines.Texture : font.Atlas;
        // The glyph atlas has a thin padding round each glyph; an outline cell a wider margin.
        var pad = outlines ? font.Outlines.Margin : font.Padding;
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
                var area = outlines
                    ? font.Outlines.Cell(index)
                    : new Raylib_cs.Rectangle(rect.X - pad, rect.Y - pad, rect.Width + 2 * pad, rect.Height + 2 * pad);
                var uvMin = new Vector2(area.X, area.Y) * texel;
                var uvMax = new Vector2(area.X + area.Width, area.Y + area.Height) * texel;
                QuadPainter.Rect(atlas.Id, toScreen, new Vector2(left, glyphTop - h), new Vector2(left + w, glyphTop), uvMin, uvMax, tint);
            }
            pen.X += (glyph.AdvanceX != 0 ? glyph.AdvanceX : rect.Width) * k;
        }
    }
}
