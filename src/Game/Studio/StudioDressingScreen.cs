using System.Numerics;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Studio;

/// <summary>
/// The dressing screen: the girl on the room's stage, the collection tabs that open one after another
/// (dresses, bags, shoes, tops, bottoms) with the overlay that lifts the next one, the item board, and a
/// help overlay that shows where to start.
/// </summary>
internal static class StudioDressingScreen
{
    private static readonly Vector2 BoardAt = new(300, -80), BoardSize = new(460, 390);

    // The clothing categories in the changer's order, and the tabs' order on screen.
    private const int Dresses = 0, Shoes = 1, Bags = 2, Tops = 3, Bottoms = 4;
    private static readonly int[] TabOrder = [Dresses, Bags, Shoes, Tops, Bottoms];

    public static SceneObject Build(SceneObject panel, makeUpChanger changer, StudioGirl.Parts girl, StudioScreens screens)
    {
        var screen = Ui.Group(panel, "StudioDressingScreen", Vector2.Zero, ReferenceScreen.Size);
        var categories = StudioCatalogue.Clothing;
        var pages = new CategoryPages(Ui.Picture(screen, "DressingBoard", "ui/panel_popup", BoardAt, BoardSize, raycast: true).Owner);
        var list = Ui.Group(screen, "CollectionList", new Vector2(300, 200));
        var lift = Ui.Group(screen, "CollectionLift", new Vector2(300, 200)).AddComponent<showCollection>();
        lift.parentPanel = list;
        Ui.Breathe(lift.Owner, 0.06f, 0.5f);

        // What each category's choice also does on this screen: bring the next tab forward, and a dress puts the dress on again.
        var next = new Action<int>[categories.Count];
        next[Dresses] = v => { WearDressAgain(girl, categories[Dresses], v); lift.showBagCollection(); };
        next[Bags] = _ => lift.showShoeCollection();
        next[Shoes] = _ => lift.showtopCollection();
        next[Tops] = _ => OpenBottoms(changer, lift);
        next[Bottoms] = _ => { };

        changer.dressTypes = new makeUpChanger.dressChange[categories.Count];
        for (var k = 0; k < categories.Count; k++)
        {
            var category = categories[k];
            var then = next[k];
            var page = pages.Add(category);
            changer.dressTypes[k] = new makeUpChanger.dressChange
            {
                Name = category.Name,
                dressIndex = k,
                dressToChange = category.Picture(girl),
                dressSprite = category.Worn,
                price = category.Prices,
                dressButtons = StudioTiles.Page(page, category, v =>
                {
                    category.Choose(changer, v);
                    then(v);
                }),
            };
        }
        var tabs = pages.Tabs(list, Vector2.Zero, TabOrder.Length, 70, TabOrder);
        tabs[0].Owner.Name = StudioPanel.FirstDressingTab;
        changer.dressBtns = tabs;
        tabs[3].Owner.SetActive(false);
        tabs[4].Owner.SetActive(false);
        lift.scrollBtns = [tabs[0].Owner, tabs[0].Owner, tabs[1].Owner, tabs[2].Owner, tabs[3].Owner, tabs[4].Owner];
        pages.Show(Dresses);

        Help(screen, list, lift.scrollBtns);
        StudioPanel.NextButton(screen, screens, Look.Sky);
        return screen;
    }

    /// <summary>A top hides the dress for the rest of the run; a dress chosen later (and owned) puts it back on.</summary>
    private static void WearDressAgain(StudioGirl.Parts girl, StudioCatalogue.Category dresses, int v)
    {
        if (girl.Dress.Sprite != dresses.Worn[v]) return;
        girl.Dress.Owner.SetActive(true);
        girl.TopBottom.SetActive(false);
    }

    private static void OpenBottoms(makeUpChanger changer, showCollection lift)
    {
        var bottoms = changer.dressBtns[4];
        bottoms.Owner.SetActive(true);
        bottoms.Interactable = true;
        lift.showBottomCollection();
    }

    /// <summary>A help button that dims the screen and lifts the first tab; "GOT IT" puts every tab back.</summary>
    private static void Help(SceneObject screen, SceneObject list, SceneObject[] buttons)
    {
        var shade = Ui.Shade(screen, "DressingHelp", Look.Dim, ReferenceScreen.Size).Owner;
        var help = shade.AddComponent<DressingToturial>();
        help.scrollBtns = buttons;
        help.parentPanel = list;
        HintBubble.Add(shade, "DressingHint", "Start with a dress,\nthen a bag, shoes\nand a top!", new Vector2(20, 120), HintBubble.Standard);
        Ui.CandyButton(shade, "DressingHelpDone", "GOT IT", new Vector2(20, -60), Look.Sky, 240, "ui/icon_check", () =>
        {
            help.resetAllPosition();
            shade.SetActive(false);
        }).MarkAs(KeyRole.Back | KeyRole.Default);
        shade.SetActive(false);
        Ui.RoundButton(screen, "DressingHelpButton", "ui/icon_sparkle", BoardAt + new Vector2(BoardSize.X / 2 - 10, BoardSize.Y / 2 - 10), 64, Look.Gold,
            () => shade.SetActive(true));
    }
}
