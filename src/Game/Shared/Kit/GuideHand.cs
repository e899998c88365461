using System.Numerics;
using Makeover.Platform.Scene;
using Makeover.Platform.Tween;

namespace Makeover.Game.Shared.Kit;

/// <summary>The guided run's pointing hand: a picture that nudges back and forth towards what to press next.</summary>
public static class GuideHand
{
    /// <summary>The usual nudge: up and to the left, the way the finger points.</summary>
    public static readonly Vector2 Nudge = new(-14, 14);

    public const float NudgeSeconds = 0.5f;

    /// <summary>A square hand of <paramref name="size"/> at <paramref name="at"/>, nudging by <paramref name="nudge"/> (the usual one unless given) while it is shown.</summary>
    public static SceneObject Add(SceneObject parent, string name, Vector2 at, float size, Vector2? nudge = null, float seconds = NudgeSeconds)
    {
        var hand = Ui.Picture(parent, name, "ui/icon_hand_pointer", at, new Vector2(size, size)).Owner;
        Ui.Motion(hand, TweenPresetKind.LocalPosition, new Vector3(at, 0), new Vector3(at + (nudge ?? Nudge), 0), seconds, Ease.InOutSine, loops: -1);
        return hand;
    }
}
