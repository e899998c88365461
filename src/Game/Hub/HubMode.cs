using System.Numerics;
using Makeover.Game.Core;
using Makeover.Platform.Audio;

namespace Makeover.Game.Hub;

/// <summary>Where the shared character stands in a mode and how large, in the mode panel's local units.</summary>
public readonly record struct CharacterPose(Vector3 Position, Vector3 Scale)
{
    public CharacterPose(float x, float y, float scale) : this(new Vector3(x, y, 0), new Vector3(scale, scale, scale)) { }
}

/// <summary>Coins paid on a mode's first visit, once per installation; the key remembers the payment.</summary>
public sealed record FirstVisitBonus(string Key, int Coins);

/// <summary>Sets the game state flag a mode raises while it is open; the return to the hub lowers every mode's.</summary>
public delegate void ModeFlag(GameManager game, bool open);

/// <summary>What the guided run does once a mode's stage is done.</summary>
public enum AfterStage
{
    /// <summary>The card under it becomes the current step.</summary>
    NextCard,

    /// <summary>The guided run is over and the hub opens with every card.</summary>
    EndsRun,
}

/// <summary>
/// What <see cref="SelectionNew.SelectMode"/> does for one mode. The hub scene fills
/// <see cref="SelectionNew.modes"/> with these from its mode table, one per mode.
/// </summary>
/// <param name="Index">The mode number, SelectMode's argument; also the mode's place in <see cref="SelectionNew.items"/>.</param>
public sealed record HubMode(int Index)
{
    /// <summary>A mode that is a scene of its own: SelectMode stops every tween and loads it instead of showing a panel.</summary>
    public string? Scene { get; init; }

    /// <summary>The mode background and the character are shown with the panel (dress-up, makeup); other modes manage the character themselves.</summary>
    public bool ShowsCharacter { get; init; }

    /// <summary>The mode's controller sits on the panel's parent rather than on the panel.</summary>
    public bool ControllerOnParent { get; init; }

    /// <summary>The game state flag raised while the mode is open; null raises none.</summary>
    public ModeFlag? Flag { get; init; }

    /// <summary>
    /// Where the guided run goes once this mode's stage is done. The one mode that ends it gives the run its
    /// last step (its controller calls <see cref="SelectionNew.TutorialEnd"/>); a scene of its own that does not
    /// sends the run on to the card under its own when it opens.
    /// </summary>
    public AfterStage After { get; init; }

    /// <summary>Set on the character after the mode's controller started; null leaves it where the controller put it.</summary>
    public CharacterPose? Pose { get; init; }

    /// <summary>The tune the mode plays instead of the hub's; null keeps the hub's playing.</summary>
    public AudioClip? Music { get; init; }

    public FirstVisitBonus? Bonus { get; init; }
}
