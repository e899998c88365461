namespace Makeover.Game.Core;

/// <summary>The names of the stored keys this part of the game reads and writes.</summary>
public static class PrefKeys
{
    public const string Tutorialstarted = "Tutorialstarted";
    public const string TutorialCompleted = "TutorialCompleted";
    public const string DressCompleted = "DressCompleted";
    public const string Makeuptutorial = "Makeuptutorial";
    public const string SpaCompleted = "SpaCompleted";
    public const string PhotoTutorial = "PhotoTutorial";
    public const string RampCompleted = "RampCompleted";
    public const string Coins = "Coins";
    public const string DressUpBonus = "play22";
    public const string PhotoBonus = "play21";
    public const string IsFirstTime = "IsFirstTime";
    public const string Music = "Music";
    public const string Volume = "Volume";
    public const string IsRated = "IsRated";

    // The style studio's own keys: its coin balance, the hair style and stage it last saw, and what she wears there.
    public const string StudioCoin = "coin";
    public const string StudioHairType = "Type";
    public const string StudioModeSelection = "modeSelection";
    public const string StudioHair1 = "hairCode1";
    public const string StudioHair2 = "hairCode2";
    public const string StudioHair3 = "hairCode3";
    public const string StudioHair4 = "hairCode4";
    public const string StudioEyeBrow = "eyeBrow";
    public const string StudioLipstick = "lipstick";
    public const string StudioLence = "lence";
    public const string StudioBlush = "blush";
    public const string StudioMaskara = "maskara";
    public const string StudioDress = "dressCode";
    public const string StudioShoe = "shoeCode";
    public const string StudioBag = "bagCode";
    public const string StudioTop = "topCode";
    public const string StudioButtom = "buttomCode";

    /// <summary>
    /// Items that are always unlocked, stored in this order at every start of the menu: the two free items of
    /// each makeup category (its lock prefix and item number), then the wardrobe's.
    /// </summary>
    public static readonly IReadOnlyList<string> StarterItems =
    [
        "Hair1", "Hair2", "Lenses1", "Lenses2", "EyeBrow1", "EyeBrow2", "Lipstick1", "Lipstick2",
        "Blush1", "Blush2", "EyeShade1", "EyeShade2", "EyeLash1", "EyeLash2", "EyeLiner1", "EyeLiner2",
        "Necklaces1", "Necklaces2", "Crown1", "Crown2", "EarRing1", "EarRing2", "Shoes1", "Shoes2",
        "Shoes3", "Bag1", "Bag2", "Bottom1", "Bottom2", "Tops1", "Tops2", "Dress1", "Dress2", "Dress3",
    ];

    /// <summary>The guided run's stage flags, in the order the menu marks them done.</summary>
    public static readonly IReadOnlyList<string> StageFlags =
    [
        TutorialCompleted, SpaCompleted, DressCompleted, Makeuptutorial, PhotoTutorial, RampCompleted,
    ];
}
