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
    public const float BodyTextSize = 30f;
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
