using System.Numerics;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Shared.Kit;

/// <summary>
/// A title on a ribbon banner, always on one line within the ribbon's straight middle: a long title
/// gets a smaller size than a short one, and a title that changes later is sized again.
/// </summary>
public static class RibbonTitle
{
    /// <summary>How much of the ribbon's width the words may take: the straight middle between its two hearts.</summary>
    public const float TextShare = 0.68f;

    /// <summary>The label's own box, wider than the words are sized for, so a title never breaks onto a second line.</summary>
    private const float BoxShare = 0.92f;

    /// <summary>
    /// A letter's advance as a share of the font size, taken a little above the game font's capitals on average,
    /// so a title sized by it stays between the hearts.
    /// </summary>
    public const float LetterAdvance = 0.64f;

    /// <summary>The ribbon art's text line sits this share of its height above the picture's middle.</summary>
    private const float TextRise = 8f / 120;

    /// <summary>The label "Title" on <paramref name="ribbon"/>, at <paramref name="size"/> unless the title needs less.</summary>
    public static Text Add(Image ribbon, string title, float size, string palette)
    {
        var ribbonSize = ribbon.Owner.Transform.Size;
        var width = ribbonSize.X * TextShare;
        var label = Ui.Label(ribbon.Owner, "Title", title, new Vector2(0, ribbonSize.Y * TextRise), new Vector2(ribbonSize.X * BoxShare, size * 1.4f),
            SizeFor(title, width, size), outline: Palette.Dark(palette));
        var fit = label.Owner.AddComponent<RibbonTitleFit>();
        fit.size = size;
        fit.width = width;
        return label;
    }

    /// <summary>The size at which <paramref name="title"/>'s longest line fits <paramref name="width"/>, at most <paramref name="size"/>.</summary>
    public static float SizeFor(string title, float width, float size)
    {
        var longest = title.Split('\n').Max(line => line.Length);
        return longest == 0 ? size : MathF.Min(size, width / (longest * LetterAdvance));
    }
}

/// <summary>Sizes its ribbon title again whenever the words change (the prompt dialog's heading does).</summary>
public sealed class RibbonTitleFit : Component
{
    /// <summary>The size a short title gets, and the width the words are sized to.</summary>
    public float size;
    public float width;

    private Text? _label;
    private string? _fitted;

    protected override void Awake() => _label = GetComponent<Text>();

    protected override void Update()
    {
        if (_label is null || _label.Value == _fitted) return;
        _fitted = _label.Value;
        _label.FontSize = RibbonTitle.SizeFor(_fitted, width, size);
    }
}
