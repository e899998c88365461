/*
 * Lays out the makeup board and fills makeUpChanger.parts from the same categories, so tiles and
 * sprite lists share one order. A tap passes the tile's index to category.Choose along with the
 * changer. loadSavedCharacter later reads this table by fixed position (hair 0 to 3, brows 4, lips
 * 5, lenses 6, blush 7, lashes 8), so reordering the categories means changing it too.
 */
using System.Numerics;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Studio;

/// <summary>
/// The makeup screen: the girl at the mirror on the left, the category tabs and one category's item tiles on
/// the right, and the bar that fills as a painted colour fades on.
/// </summary>
internal static class StudioMakeupScreen
{
    private static readonly Vector2 BoardAt = new(330, -20), BoardSize = new(440, 380);

    public static SceneObject Build(SceneObject panel, makeUpChanger changer, StudioGirl.Parts girl, StudioScreens screens)
    {
        var screen = Ui.Group(panel, "StudioMakeupScreen", Vector2.Zero, ReferenceScreen.Size);
        var categories = StudioCatalogue.Makeup;
        var pages = new CategoryPages(Ui.Picture(screen, "MakeupBoard", "ui/panel_popup", BoardAt, BoardSize, raycast: true).Owner);
        // The extra slot holds the crown, a second layer of hair style 4 that has no category,
        // page or buttons of its own.
        changer.parts = new makeUpChanger.bodyParts[categories.Count + 1];
        for (var k = 0; k < categories.Count; k++)
        {
            // Declared inside the loop so each page's tap handler keeps its own category; k is one
            // variable shared by all passes.
            var category = categories[k];
            var page = pages.Add(category);
            changer.parts[k] = new makeUpChanger.bodyParts
            {
                Name = category.Name,
                partIndex = k,
                partImg = category.Picture(girl),
                partSprite = category.Worn,
                price = category.Prices,
                partBtn = StudioTiles.Page(page, category, v => category.Choose(changer, v)),
            };
        }
        changer.parts[makeUpChanger.Hair4Second] = new makeUpChanger.bodyParts
        {
            Name = "Hair4Second",
            partIndex = makeUpChanger.Hair4Second,
            partImg = girl.Crown,
            partSprite = StudioCatalogue.Hair4Second,
        };
        pages.Tabs(screen, new Vector2(20, 190), 2, 64);
        pages.Show(0);
        changer.slider = StudioBar.Build(screen, "MakeupProgress", new Vector2(280, -255), 280);
        StudioPanel.NextButton(screen, screens, Look.Pink);
        return screen;
    }
}
