using Makeover.Platform.Render;

namespace Makeover.Game.Shared.Kit;

/// <summary>The shared colours and text sizes of every screen, so screens made apart still match.</summary>
public static class Look
{
    public static readonly Color LabelOutline = Color.FromHex("#8c2150");
    public static readonly Color DarkText = Color.FromHex("#7a2e5e");
    public static readonly Color SoftText = Color.FromHex("#a0527f");
    public static readonly Color Dim = new(0.24f, 0.08f, 0.2f, 0.55f);

    public const float TitleSize = 46f;
    public const float ButtonTextSize = 40f;
    /// <summary>A screen's title on its ribbon banner (the hub's, the makeup table's).</summary>
    public const float BannerTitleSize = 36f;
    /// <summary>A coin count: the coin bar's, the unlock prompt's price.</summary>
    public const float CoinTextSize = 36f;
    /// <summary>A panel's title on its ribbon (the backdrop picker, the likeness, the finished picture).</summary>
    public const float RibbonTitleSize = 34f;
    public const float BodyTextSize = 30f;
    /// <summary>The open category's name on the small ribbon over its items.</summary>
    public const float TabTitleSize = 30f;
    /// <summary>A hint bubble's note and the short notes of panels.</summary>
    public const float HintTextSize = 26f;
    /// <summary>The word on a meter's bar (the votes, the style meter).</summary>
    public const float BarLabelSize = 26f;
    public const float SmallTextSize = 24f;

    // Candy colourways of the art catalogue.
    public const string Pink = "pink";
    public const string Berry = "berry";
    public const string Lilac = "lilac";
    public const string Mint = "mint";
    public const string Sky = "sky";
    public const string Peach = "peach";
    public const string Gold = "gold";
    public const string Coral = "coral";
    public const string Purple = "purple";
}
