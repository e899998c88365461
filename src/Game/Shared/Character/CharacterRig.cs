using System.Numerics;

namespace Makeover.Game.Shared.Character;

/// <summary>
/// The character's authoring canvas: every layer is a full 600×1000 sprite drawn in place,
/// so layers stack when they share one origin. Points are canvas pixels, y down.
/// </summary>
public static class CharacterRig
{
    public const float CanvasWidth = 600;
    public const float CanvasHeight = 1000;

    public static readonly Vector2 HeadCentre = new(300, 250);
    public static readonly Vector2 EyeLeft = new(245, 265);
    public static readonly Vector2 EyeRight = new(355, 265);
    public static readonly Vector2 Mouth = new(300, 352);
    public static readonly Vector2 CheekLeft = new(228, 322);
    public static readonly Vector2 CheekRight = new(372, 322);
    public static readonly Vector2 CrownBase = new(300, 120);
    public static readonly Vector2 NeckBase = new(300, 420);
    public static readonly Vector2 ShoulderBack = new(228, 452);
    public static readonly Vector2 ShoulderFront = new(372, 452);
    public static readonly Vector2 HandBack = new(196, 640);
    public static readonly Vector2 HandFront = new(404, 640);
    public static readonly Vector2 Waist = new(300, 615);

    // Fixed layers (no item choice).
    public const string ArmBack = "character/arm_back";
    public const string Body = "character/body";
    public const string Underwear = "character/underwear";
    public const string ArmFront = "character/arm_front";
    public const string Face = "character/face";
    public const string EyeWhites = "character/eye_whites";

    // Layers outside the slots: her closed eyes (a blink) and the wide smile of a cheer.
    public const string Eyelids = "eyelids";
    public const string EyelidsArt = "character/eyelids";
    public const string CheerSmile = "cheer_smile";
    public const string CheerSmileArt = "contest/face_smile";

    /// <summary>Layer slots from back to front; item slots name the category whose sprite goes there.</summary>
    public static readonly IReadOnlyList<string> LayerOrder = new[]
    {
        "hair_back", "arm_back", "body", "underwear", "shoes", "bottom", "top", "dress", "arm_front", "bag",
        "necklace", "face", "eyeshade", "eye_whites", "lenses", "eyeliner", "eyelashes", "eyebrows",
        "blush", "lips", "earrings", "hair_front", "crown",
    };

    /// <summary>
    /// The sprite pivot (0..1, bottom left origin) that makes a full-canvas layer turn about a
    /// canvas point, e.g. an arm about its shoulder.
    /// </summary>
    public static Vector2 PivotAt(Vector2 canvasPoint)
        => new(canvasPoint.X / CanvasWidth, 1f - canvasPoint.Y / CanvasHeight);

    /// <summary>Where a canvas point sits relative to the canvas centre, in canvas pixels with y up.</summary>
    public static Vector2 FromCentre(Vector2 canvasPoint)
        => new(canvasPoint.X - CanvasWidth / 2, CanvasHeight / 2 - canvasPoint.Y);
}
