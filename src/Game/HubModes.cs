using Makeover.Game.Core;
using Makeover.Game.DressUp;
using Makeover.Game.Hub;
using Makeover.Game.Makeup;
using Makeover.Game.Photo;
using Makeover.Game.Shared.Kit;
using Makeover.Game.Spa;
using Makeover.Platform.Scene;

namespace Makeover.Game;

/// <summary>Builds a mode's panel under <see cref="HubContext.Modes"/> and returns it, hidden; it gets its own row's mode.</summary>
public delegate SceneObject ModePanelBuilder(HubContext hub, HubMode mode);

/// <summary>The face of a mode on the hub's list: title, a line under it, its picture and its colourway.</summary>
/// <param name="Hint">What the guided run's bubble says while this card is the current step.</param>
public sealed record ModeCard(string Title, string Subtitle, string Picture, string Palette, string Hint = "Follow the hand\nto start your makeover!");

/// <summary>
/// One card of the hub's mode list. <paramref name="Step"/> is the card's place in the list, top first,
/// which is also its guided-run step. A card without a <paramref name="Mode"/> is not open yet; a mode
/// without a <paramref name="Panel"/> must be a scene of its own.
/// </summary>
public sealed record HubModeRow(int Step, ModeCard Card, HubMode? Mode = null, ModePanelBuilder? Panel = null);

/// <summary>
/// The hub's mode table: each row is one card of the list and what its mode does. The hub scene builds
/// the list, the panels and <see cref="SelectionNew.modes"/> from it, so this is the one place where a
/// mode's card, panel, character pose, music and first-visit bonus are written down.
/// <para>
/// To add a mode: add a row here with a free step and a new mode number, and write its panel builder
/// (a static <c>Build(HubContext, HubMode)</c> in Scenes/Hub that returns the hidden panel carrying an
/// <see cref="IHubMode"/> controller). Nothing else in the hub changes. To fill in a mode that still
/// shows a placeholder, replace its builder's body; the row stays.
/// </para>
/// </summary>
public static class HubModes
{
    /// <summary>The guided run goes through the steps 1 to 5; the contest's first walk brings it back at 3.</summary>
    public static readonly IReadOnlyList<HubModeRow> Table =
    [
        new(0, new("STYLE STUDIO", "Opening soon", "ui/icon_hanger", Look.Lilac)),
        new(1, new("DRESS UP", "Pick a cute outfit", "ui/mode_dressup", Look.Pink, "Follow the hand\nto start your makeover!"),
            new HubMode(0)
            {
                ShowsCharacter = true,
                Flag = ModeFlag.DressUp,
                Pose = new CharacterPose(50, 20, 0.9f),
                Bonus = new FirstVisitBonus(PrefKeys.DressUpBonus, SelectionNew.DressUpBonus),
            },
            DressUpPanel.Build),
        new(2, new("CONTEST", "Walk the runway", "ui/mode_contest", Look.Gold, "Looking great!\nNow walk the runway!"),
            new HubMode(4) { Scene = SelectionNew.ContestScene }),
        new(3, new("MAKEUP", "Paint a pretty face", "ui/mode_makeup", Look.Berry, "Time for makeup!\nFollow the hand."),
            new HubMode(1)
            {
                ShowsCharacter = true,
                ControllerOnParent = true,
                Flag = ModeFlag.Makeup,
                Pose = new CharacterPose(120, 30, 1.1f),
            },
            MakeupPanel.Build),
        new(4, new("SPA", "Relax and glow", "ui/mode_spa", Look.Mint, "A spa day for\nthat fresh glow!"),
            new HubMode(2),
            SpaPanel.Build),
        new(5, new("PHOTO BOOTH", "Strike a pose", "ui/mode_photo", Look.Sky, "Strike a pose in\nthe photo booth!"),
            new HubMode(3)
            {
                Music = Sounds.Bank.BoothMusic,
                Pose = new CharacterPose(new(0, 50, 0), new(1.1f, 1.1f, 1f)),
                Bonus = new FirstVisitBonus(PrefKeys.PhotoBonus, SelectionNew.PhotoBonus),
            },
            PhotoPanel.Build),
    ];

    /// <summary>
    /// The rows in list order, after checking what the hub relies on: the steps are 0, 1, 2, ... with none
    /// left out, no mode number is used twice, and every mode has a panel or a scene.
    /// </summary>
    public static IReadOnlyList<HubModeRow> InListOrder(IReadOnlyList<HubModeRow> rows)
    {
        var ordered = rows.OrderBy(r => r.Step).ToArray();
        for (var i = 0; i < ordered.Length; i++)
        {
            if (ordered[i].Step != i)
                throw new InvalidOperationException($"The hub's mode table has no card at step {i}; its steps must run 0, 1, 2, ... (the guided run walks them).");
        }
        var twice = rows.Where(r => r.Mode is not null).GroupBy(r => r.Mode!.Index).FirstOrDefault(g => g.Count() > 1);
        if (twice is not null)
            throw new InvalidOperationException($"The hub's mode table gives mode {twice.Key} to more than one card ({string.Join(", ", twice.Select(r => r.Card.Title))}).");
        var homeless = rows.FirstOrDefault(r => r.Mode is { Scene: null } && r.Panel is null);
        if (homeless is not null)
            throw new InvalidOperationException($"The hub's mode {homeless.Mode!.Index} ({homeless.Card.Title}) has neither a panel builder nor a scene; give its row one.");
        return ordered;
    }
}
