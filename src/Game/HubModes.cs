using Makeover.Game.Contest;
using Makeover.Game.Core;
using Makeover.Game.DressUp;
using Makeover.Game.Hub;
using Makeover.Game.Makeup;
using Makeover.Game.Photo;
using Makeover.Game.Shared.Kit;
using Makeover.Game.Spa;
using Makeover.Game.Studio;

namespace Makeover.Game;

/// <summary>
/// The hub's mode table: each row is one card of the list and what its mode does. The hub scene builds
/// the list, the panels and <see cref="SelectionNew.modes"/> from it, so this is the one place where a
/// mode's card, panel, character pose, music, game flag, first-visit bonus and place in the guided run
/// are written down.
/// <para>
/// To add a mode: add a row here with a free step and a new mode number, and write its panel builder
/// (a static <c>Build(HubContext, HubMode)</c> in its own folder that returns the hidden panel carrying an
/// <see cref="IHubMode"/> controller). Nothing else in the hub changes. To fill in a mode that still
/// shows a placeholder, replace its builder's body; the row stays.
/// </para>
/// </summary>
public static class HubModes
{
    /// <summary>The guided run goes through the steps 1 to 5; the contest's first walk brings it back at the card under it.</summary>
    public static readonly IReadOnlyList<HubModeRow> Table =
    [
        new(0, new("STYLE STUDIO", "Care, makeup and style", "ui/icon_hanger", Look.Lilac),
            new HubMode(5),
            StudioPanel.Build),
        new(1, new("DRESS UP", "Pick a cute outfit", "ui/mode_dressup", Look.Pink, "Follow the hand\nto start your makeover!"),
            new HubMode(0)
            {
                ShowsCharacter = true,
                Flag = (game, open) => game.dressup = open,
                Pose = new CharacterPose(50, 20, 0.9f),
                Bonus = new FirstVisitBonus(PrefKeys.DressUpBonus, 4000),
            },
            DressUpPanel.Build),
        new(2, new("CONTEST", "Walk the runway", "ui/mode_contest", Look.Gold, "Looking great!\nNow walk the runway!"),
            new HubMode(4) { Scene = ContestScene.Name }),
        new(3, new("MAKEUP", "Paint a pretty face", "ui/mode_makeup", Look.Berry, "Time for makeup!\nFollow the hand."),
            new HubMode(1)
            {
                ShowsCharacter = true,
                ControllerOnParent = true,
                Flag = (game, open) => game.makeup = open,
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
                Bonus = new FirstVisitBonus(PrefKeys.PhotoBonus, 2000),
                After = AfterStage.EndsRun,
            },
            PhotoPanel.Build),
    ];
}
