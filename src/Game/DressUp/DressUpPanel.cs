using System.Numerics;
using Makeover.Game.Art;
using Makeover.Game.Hub;
using Makeover.Game.Shared.Economy;
using Makeover.Game.Shared.Guide;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Game.DressUp;

/// <summary>
/// The dress-up mode (the hub's mode 0): the character on the room's stage, a category panel on the
/// left, the bottoms beside the tops on the right, the category bar below, and the way back.
/// </summary>
public static class DressUpPanel
{
    /// <summary>Where the character's soles stand (the room's stage) and how big it is drawn there.</summary>
    private static readonly Vector2 Stage = new(0, -268);
    private const float CharacterScale = 0.62f;

    private static readonly Vector2 PanelSize = new(330, 540);
    private const float TileSize = 136;
    private const float PanelsY = -30;

    /// <summary>Two columns of tiles on a category panel.</summary>
    private static readonly ItemLayout ItemGrid = ItemLayout.Grid(new Vector2(0, 130), new Vector2(144, 152), 2);

    // A parked panel waits out of view, this far beyond its place on screen, and slides in from there:
    // leaving the mode parks the open panel without hiding it, so it must not show on the next visit.
    private const float SlideIn = 520;

    // Category panel indices; 0 opens first and holds the dresses the guided stage starts with.
    private const int DressesPanel = 0, MoreDressesPanel = 1, PartyDressesPanel = 2, TopsPanel = 3, MoreTopsPanel = 4, BagsPanel = 5, ShoesPanel = 6;

    public static SceneObject Build(HubContext hub, HubMode hubMode)
    {
        var pose = hubMode.Pose ?? throw new InvalidOperationException("The dress-up mode's row must pose the character: its stage is framed around that pose.");
        var mode = StageFrame(hub.Modes, pose, out var screen);
        var controller = mode.AddComponent<DressUpController>();
        controller.character = hub.Character;
        controller.CharacterP = hub.CharacterP;
        controller.selection = hub.Selection;
        controller.celebration = StageCelebration.On(hub.Canvas);

        var wardrobe = DressUpRig.Build(hub.Character);
        controller.top = wardrobe.Outfit;
        controller.dress = wardrobe.DressLayer;
        var layers = mode.AddComponent<OutfitLayers>();
        layers.top = wardrobe.Outfit;
        layers.dress = wardrobe.DressLayer;

        var sparkles = ParticlePreset.ItemSparkles.Add(screen, "DressSparkles", Stage + new Vector2(0, 300));
        var panels = Ui.Group(screen, "Panels", new Vector2(-SlideIn, PanelsY));
        var bottoms = Ui.Group(screen, "BottomsPanelHolder", new Vector2(SlideIn, PanelsY));
        var kit = new PanelKit(controller, sparkles);
        var dresses = new Category("Dress", DressUpWardrobe.Dresses, wardrobe.Dresses, c => c.Isdress = true, layers.WearDress);
        var tops = new Category("Tops", DressUpWardrobe.Tops, wardrobe.Tops, c => c.IsTop = true, layers.WearTop);
        var bags = new Category("Bag", DressUpWardrobe.Bags, wardrobe.Bags, c => c.IsBags = true, null);
        var shoes = new Category("Shoes", DressUpWardrobe.Shoes, wardrobe.Shoes, c => c.IsShoes = true, null);
        controller.MainPanels = new SceneObject[7];
        controller.MainPanels[DressesPanel] = kit.ItemPanel(panels, "DressesPanel", "DRESSES", Look.Pink, dresses, 0, "Choose a pretty dress!");
        controller.MainPanels[MoreDressesPanel] = kit.ItemPanel(panels, "MoreDressesPanel", "MORE DRESSES", Look.Berry, dresses, 12);
        controller.MainPanels[PartyDressesPanel] = kit.ItemPanel(panels, "PartyDressesPanel", "PARTY DRESSES", Look.Lilac, dresses, 6);
        controller.MainPanels[TopsPanel] = kit.ItemPanel(panels, "TopsPanel", "TOPS", Look.Sky, tops, 0);
        controller.MainPanels[MoreTopsPanel] = kit.ItemPanel(panels, "MoreTopsPanel", "MORE TOPS", Look.Mint, tops, 6);
        controller.MainPanels[BagsPanel] = kit.ItemPanel(panels, "BagsPanel", "BAGS", Look.Peach, bags, 0, "Now pick a bag!");
        controller.MainPanels[ShoesPanel] = kit.ItemPanel(panels, "ShoesPanel", "SHOES", Look.Gold, shoes, 0, "Finish with shoes!");
        controller.bottompanel = kit.BottomsPanel(bottoms, wardrobe.Bottoms, layers.WearTop);
        // Panel 0 is opened by activation alone when the mode starts; the others are shown with their tween restarted.
        controller.MainPanels[DressesPanel].GetComponent<TweenPreset>()!.PlayOnEnable = true;
        foreach (var panel in controller.MainPanels) panel.SetActive(false);
        controller.bottompanel.SetActive(false);

        var bar = CategoryBar(screen, controller);
        controller.mypanels = [bar.Owner];
        controller.topbtn = bar.Owner.FindChild("Tab" + TopsPanel)!;

        var back = Ui.BackButton(screen, "DressUpPanelBackButton");
        back.OnClick.AddListener(controller.FOrBack);
        back.OnClick.AddListener(hub.Selection.forback);
        controller.backbtns = [back.Owner];

        DressUpPrompts.Build(hub);
        mode.SetActive(false);
        return mode;
    }

    /// <summary>
    /// The mode's object, framed so that the hub's pose of the character (its row in the mode table)
    /// puts it on the stage at its drawn size; <paramref name="screen"/> undoes the frame, so the
    /// panels and buttons below it are laid out in plain canvas units.
    /// </summary>
    private static SceneObject StageFrame(SceneObject modes, CharacterPose pose, out SceneObject screen) =>
        new ModeStage(Stage, CharacterScale).Frame(modes, "DressUpPanel", "DressUpScreen", pose, out screen);

    // A category tab's icon (a share of the tab, raised above its middle) and its word under it.
    private const float TabIconShare = 0.56f, TabIconRise = 8, TabCaptionY = -19, TabCaptionWidth = 56, TabCaptionSize = 15;

    /// <summary>A held-back tab's tint: its own colour, faded to a pastel.</summary>
    private static readonly Color TabHeldBack = new(1f, 1f, 1f, 0.55f);

    /// <summary>One round tab per category panel, below the stage; the guided run holds them back.</summary>
    private static locker CategoryBar(SceneObject screen, DressUpController controller)
    {
        var bar = Ui.Group(screen, "CategoryBar", new Vector2(40, -318));
        var tabs = new (int Panel, string Icon, string Label, string Palette)[]
        {
            (DressesPanel, "ui/cat_dress", "DRESS", Look.Pink),
            (PartyDressesPanel, "ui/cat_party", "PARTY", Look.Lilac),
            (MoreDressesPanel, "ui/cat_dress_more", "DRESS+", Look.Berry),
            (TopsPanel, "ui/cat_top", "TOPS", Look.Sky),
            (MoreTopsPanel, "ui/cat_top_more", "TOPS+", Look.Mint),
            (BagsPanel, "ui/cat_bag", "BAGS", Look.Peach),
            (ShoesPanel, "ui/cat_shoes", "SHOES", Look.Gold),
        };
        const float diameter = 72;
        var row = ItemLayout.Strip(Vector2.Zero, 78, tabs.Length);
        var glow = Ui.Picture(bar, "OpenTab", "ui/glow_base", Vector2.Zero, new Vector2(diameter, diameter) * 2.1f).Owner;
        var open = glow.AddComponent<ShownMarker>();
        open.targets = tabs.Select(t => controller.MainPanels[t.Panel]).ToArray();
        var spots = new List<SceneObject>();
        for (var i = 0; i < tabs.Length; i++)
        {
            var (panel, icon, label, palette) = tabs[i];
            var tab = Ui.Picture(bar, "Tab" + panel, "ui/button_round", row.At(i), new Vector2(diameter, diameter), palette, raycast: true);
            var picture = Ui.Picture(tab.Owner, "Icon", icon, new Vector2(0, TabIconRise), new Vector2(diameter, diameter) * TabIconShare);
            picture.PreserveAspect = true;
            // The word sits on the tab's lower part, where the circle is still wide enough for it.
            Ui.Label(tab.Owner, "Caption", label, new Vector2(0, TabCaptionY), new Vector2(diameter, 20),
                RibbonTitle.SizeFor(label, TabCaptionWidth, TabCaptionSize), outline: Palette.Dark(palette));
            var button = tab.Owner.AddComponent<Button>();
            // Held back during the guided run, a tab fades to a pastel of its colour rather than a muddy grey.
            button.DisabledColor = TabHeldBack;
            button.OnClick.AddListener(() => controller.SelectPanel(panel));
            spots.Add(tab.Owner);
        }
        open.spots = spots.ToArray();
        var hold = bar.AddComponent<locker>();
        hold.forstart = 0;
        return hold;
    }

    /// <summary>
    /// A clothing category: the lock prefix of its changers, its items, the character's alternatives they
    /// show, the changer's category flag, and the outfit layer its items bring forward (none for accessories).
    /// </summary>
    private sealed record Category(string Prefix, IReadOnlyList<WardrobeItem> Items, SceneObject[] Objs, Action<DressChanger> Kind, Action? Wear);

    /// <summary>Builds the category panels and their item buttons for one controller.</summary>
    private sealed class PanelKit(DressUpController controller, ParticleEffect sparkles)
    {
        /// <summary>
        /// A category panel with the six items of <paramref name="category"/> from <paramref name="first"/> on, served by
        /// one changer whose prefix and button names (the item numbers "1", "2", ...) form the items' lock keys.
        /// </summary>
        public SceneObject ItemPanel(SceneObject panels, string name, string title, string palette, Category category, int first, string? hint = null)
        {
            var panel = Frame(panels, name, title, palette, DressUpController.PanelPark, SlideIn);
            var changer = Ui.Group(panel, name.Replace("Panel", "")).AddComponent<DressChanger>();
            category.Kind(changer);
            changer.selected = category.Prefix;
            changer.objs = category.Objs;
            changer.parti = sparkles;
            changer.dress = controller;
            var tiles = category.Items.Select(i => new TileItem(i.Art.IconSprite, i.Price)).ToArray();
            var buttons = ItemTiles.Page(panel, changer.Owner, tiles, first, DressUpWardrobe.PageSize, ItemGrid, TileSize, palette,
                changer.ChangeObjects, changer.UnlockItem);
            if (category.Wear is { } wear)
            {
                foreach (var button in buttons) button.OnClick.AddListener(wear);
            }
            ItemTiles.WornMark(panel, category.Objs.Skip(first).Take(buttons.Length).ToArray(), buttons, TileSize);
            if (hint is not null) ItemTiles.GuideHint(panel, DressUpController.DressCompleted, hint, new Vector2(-20, 80), new Vector2(720, 210));
            return panel;
        }

        /// <summary>Six bottoms styles, each with its own changer of four colourways, on the right of the stage.</summary>
        public SceneObject BottomsPanel(SceneObject panels, SceneObject[] objs, Action wearTop)
        {
            var panel = Frame(panels, "BottomsPanel", "BOTTOMS", Look.Mint, DressUpController.BottomPanelPark, -SlideIn);
            var colours = panel.AddComponent<BottomColours>();
            var styles = DressUpWardrobe.Bottoms;
            colours.strips = new SceneObject[styles.Count];
            var buttons = new SceneObject[styles.Count];
            var look = panel.AddComponent<BottomsLook>();
            look.worn = objs.Take(styles.Count).Select(o => o.GetComponent<Image>()!).ToArray();
            look.colourways = new Sprite[styles.Count][];
            look.tiles = new Image[styles.Count];
            look.tileLooks = new Sprite[styles.Count][];
            look.rings = new SceneObject[styles.Count];
            look.swatches = new SceneObject[styles.Count][];
            const float tile = 118;
            var grid = ItemLayout.Grid(new Vector2(0, 162), new Vector2(132, 122), 2);
            Ui.Label(panel, "ColoursLabel", "COLOURS", new Vector2(0, -158), new Vector2(260, 34), Look.SmallTextSize, outline: Palette.Dark(Look.Mint));
            for (var s = 0; s < styles.Count; s++)
            {
                var style = s;
                var position = grid.At(s);
                ItemTiles.Backing(panel, s + 1, position, tile, Look.Mint);
                var changer = Ui.Group(panel, "BottomStyle" + (s + 1)).AddComponent<DressChanger>();
                changer.IsBottom = true;
                changer.selected = "Bottom";
                changer.objs = objs;
                changer.ObjToChange = objs[s];
                changer.items = Enumerable.Range(0, styles[s].Colourways.Length).Select(c => styles[s].In(c).Sprite).ToArray();
                changer.parti = sparkles;
                changer.dress = controller;
                var button = ItemTiles.Tile(changer.Owner, s + 1, new TileItem(styles[s].In(0).IconSprite, styles[s].Price), position, tile, () => changer.UnlockItem(style));
                button.OnClick.AddListener(() => changer.ChangeObjects(style));
                button.OnClick.AddListener(() => colours.Show(style));
                button.OnClick.AddListener(wearTop);
                colours.strips[s] = ColourStrip(changer, styles[s], wearTop, out look.swatches[s], out look.rings[s]);
                buttons[s] = button.Owner;
                look.colourways[s] = changer.items;
                look.tiles[s] = button.Owner.GetComponent<Image>()!;
                look.tileLooks[s] = Enumerable.Range(0, styles[s].Colourways.Length).Select(c => styles[s].In(c).IconSprite).ToArray();
            }
            ItemTiles.WornMark(panel, objs, buttons, tile);
            colours.Show(0);
            return panel;
        }

        /// <summary>A style's colour buttons, and the ring that sits on the one in use (drawn over them).</summary>
        private static SceneObject ColourStrip(DressChanger changer, BottomStyle style, Action wearTop, out SceneObject[] swatches, out SceneObject ring)
        {
            var strip = Ui.Group(changer.Owner, "Colours", new Vector2(0, -208));
            const float diameter = 60;
            var row = ItemLayout.Strip(Vector2.Zero, 68, style.Colourways.Length);
            swatches = new SceneObject[style.Colourways.Length];
            for (var c = 0; c < style.Colourways.Length; c++)
            {
                var colour = c;
                var swatch = Ui.Picture(strip, "Colour" + (c + 1), "makeup/swatch", row.At(c), new Vector2(diameter, diameter), style.Colourways[c], raycast: true);
                var button = swatch.Owner.AddComponent<Button>();
                button.OnClick.AddListener(() => changer.ChangeSPrite(colour));
                button.OnClick.AddListener(wearTop);
                swatches[c] = swatch.Owner;
            }
            ring = Ui.Picture(strip, "ChosenColour", "ui/swatch_ring", row.At(0), new Vector2(diameter, diameter) * 1.22f).Owner;
            return strip;
        }

        /// <summary>A category panel parked at <paramref name="park"/>, which its preset tween moves <paramref name="slide"/> along x into view.</summary>
        private static SceneObject Frame(SceneObject panels, string name, string title, string palette, Vector3 park, float slide)
        {
            var panel = Ui.Picture(panels, name, "wardrobe/icons/panel_rack", new Vector2(park.X, park.Y), PanelSize, palette, raycast: true).Owner;
            var ribbon = Ui.PictureWide(panel, "Ribbon", "ui/ribbon_banner", new Vector2(0, PanelSize.Y / 2 - 12), 290, palette);
            RibbonTitle.Add(ribbon, title, Look.TabTitleSize, palette);
            Ui.Motion(panel, TweenPresetKind.LocalX, park, park + new Vector3(slide, 0, 0), 0.45f, Ease.OutBack).PlayOnEnable = false;
            return panel;
        }
    }
}
