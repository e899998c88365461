using System.Numerics;
using Makeover.Game.Art;
using Makeover.Game.Core;
using Makeover.Game.Shared.Character;
using Makeover.Game.Shared.Guide;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Anim;
using Makeover.Platform.Physics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Game.Makeup;

/// <summary>
/// The makeup table's working screen: a close-up of her face (the same face layers, scaled up, in a
/// salon cape), the open category's strip on the left, the drag tools resting on the right, the hints
/// and the way back to the categories. Everything here is laid out in canvas units from the screen's
/// centre, so a tool's anchored position, its hint's and the face areas all share one frame.
/// </summary>
public static class MakeupWorkScreen
{
    /// <summary>What the category screen binds to: the working screen and its drag tip.</summary>
    public sealed record Parts(SceneObject Main, SceneObject DragTip);

    /// <summary>The close-up's scale of the rig canvas and where the head centre sits.</summary>
    private const float FaceScale = 1.6f;
    private static readonly Vector2 HeadAt = new(20, 40);

    /// <summary>Painting completes after this many counted drag events (alpha 0.04 each).</summary>
    public const float TargetCounter = 25;

    private static readonly Vector2 PanelAt = new(-450, -52);
    private static readonly Vector2 PanelSize = new(330, 570);
    private const float TileSize = 136;

    public static Parts Build(SceneObject panel, MakeupController controller)
    {
        var main = Ui.Group(panel, "MakeupWork", Vector2.Zero, ReferenceScreen.Size);
        controller.main = main;
        var face = CloseUp(main);

        var strips = Ui.Group(main, "MakeupStrips");
        var flights = Ui.Group(main, "MakeupFlights");
        // A picture leaving a button at 0.2 and landing at 0.5 of this is drawn at the close-up's size when it lands.
        var flightScale = FaceScale / MakeupChanger2.FlightEndScale;
        flights.Transform.LocalScale = new Vector3(flightScale, flightScale, 1);

        var hint = Ui.Picture(main, "MakeupToolHint", ArtItems.Brush, Vector2.Zero, new Vector2(150, 150));
        hint.Color = Color.White.WithAlpha(0.6f);
        hint.Owner.SetActive(false);

        var sparkles = (ParticlePreset.ItemSparkles with { EmitRadius = 170 }).Add(main, "MakeupSparkles", HeadAt);
        var kit = new StripKit(controller, face, strips, flights, hint.Owner, sparkles);
        controller.Bars = MakeupCatalogue.All.Select(kit.Strip).ToArray();
        controller.Dragitems = kit.Brushes.ToArray();
        foreach (var bar in controller.Bars) bar.SetActive(false);

        var back = Ui.BackButton(main, "MakeupWorkBackButton");
        back.OnClick.AddListener(MakeupPanel.Click);
        back.OnClick.AddListener(controller.PanelsOff);
        controller.backbtn2 = back.Owner;

        controller.indi = GuideBubble(main, controller.Bars, GuideHands(strips).ToArray());
        var tip = DragTip(main);
        controller.Assistanceindi = tip;
        main.SetActive(false);
        return new Parts(main, tip);
    }

    /// <summary>A canvas point of the close-up for a point of the rig's canvas.</summary>
    private static Vector2 OnFace(Vector2 rigPoint) => HeadAt + (rigPoint - CharacterRig.HeadCentre) * new Vector2(FaceScale, -FaceScale);

    /// <summary>Her face, large, in a salon cape; its layers are what the changers paint and swap.</summary>
    private static FaceRig CloseUp(SceneObject main)
    {
        var soles = OnFace(new Vector2(300, 995));
        var character = CharacterBuilder.Build(main, "MakeupFace", soles, FaceScale);
        var face = MakeupRig.Build(character);
        foreach (var hidden in new[] { "arm_back", "arm_front", "underwear", "shoes", "bottom", "dress", "bag" }) face.Layer(hidden).SetActive(false);
        var cape = face.Layer("top").GetComponent<Image>()!;
        cape.Sprite = ArtCatalog.Sprite(ArtItems.Cape);
        // Painted layers she does not wear yet wait, transparent, for their first colour.
        foreach (var painted in MakeupCatalogue.All.Where(c => c.Painted && CharacterBuilder.DefaultSprite(c.Layer) is null))
        {
            var layer = face.Layer(painted.Layer);
            var image = layer.GetComponent<Image>()!;
            image.Sprite = painted.Items[0].Art.Sprite;
            image.Color = Color.White.WithAlpha(0);
            layer.SetActive(true);
        }
        // A flying picture lands on the layer's pivot.
        foreach (var flown in MakeupCatalogue.All.Where(c => c.Landing is not null)) MakeupRig.PivotAt(face.Layer(flown.Layer), flown.Landing!.Value);
        var loader = character.AddComponent<ForCharacter>();
        loader.items = face.Slots.Select(s => s.Record).ToArray();
        loader.Allitems = face.Slots.Select(s => (SceneObject?)s.Fixed).ToArray();
        return face;
    }

    /// <summary>The guided stage's bubble; it says what to do in the open category.</summary>
    private static SceneObject GuideBubble(SceneObject main, SceneObject[] bars, SceneObject[] hands)
    {
        var guide = HintBubble.Add(main, "MakeupGuide", "", new Vector2(345, 218), new BubbleShape(new Vector2(330, 156), new Vector2(300, 96), 14));
        // Its tail turns to whichever guided hand the open category shows.
        guide.Tail.hands = hands;
        var (bubble, text) = guide;
        var hint = bubble.AddComponent<CategoryHint>();
        hint.bars = bars;
        hint.hints = MakeupCatalogue.All.Select(c => c.Hint).ToArray();
        hint.label = text;
        bubble.SetActive(false);
        return bubble;
    }

    /// <summary>The guided run's hands on the strips' tiles and tools.</summary>
    private static IEnumerable<SceneObject> GuideHands(SceneObject root)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == "Hand") yield return child;
            foreach (var hand in GuideHands(child)) yield return hand;
        }
    }

    /// <summary>An arrow from the tools' tray towards her face, shown with the brush categories.</summary>
    private static SceneObject DragTip(SceneObject main)
    {
        var tip = Ui.Picture(main, "MakeupDragTip", "ui/icon_arrow_hint", new Vector2(300, -60), new Vector2(90, 90)).Owner;
        tip.Transform.LocalRotation = -90;
        Ui.Motion(tip, TweenPresetKind.LocalX, new Vector3(320, 0, 0), new Vector3(290, 0, 0), 0.6f, Ease.InOutSine, loops: -1);
        tip.SetActive(false);
        return tip;
    }

    /// <summary>Builds one category's strip: its panel, its changer with the item buttons, and its tools.</summary>
    private sealed class StripKit(MakeupController controller, FaceRig face, SceneObject strips, SceneObject flights, SceneObject toolHint,
        ParticleEffect sparkles)
    {
        public List<SceneObject> Brushes { get; } = [];

        public SceneObject Strip(MakeupCategory category, int index)
        {
            var strip = Ui.Group(strips, "Strip" + (index + 1));
            var frame = Frame(strip, category);
            // The changer lies on the panel, so its buttons and the panel's backings share units.
            var changer = Ui.Group(frame, category.Prefix + "Items").AddComponent<MakeupChanger2>();
            changer.selected = category.Prefix;
            changer.makeup = controller;
            changer.BlushIndi = toolHint;
            changer.parti = sparkles;
            changer.Serves(category.Slot) = true;
            changer.ObjToChange = face.Layer(category.Layer);
            changer.items = category.Items.Select(i => i.Art.Sprite).ToArray();
            switch (category.Kind)
            {
                case MakeupKind.Hair: Hair(frame, changer, category); break;
                case MakeupKind.Flight: Flight(frame, changer, category); break;
                case MakeupKind.Show: Show(frame, changer, category); break;
                case MakeupKind.Brush: Brush(strip, frame, changer, category); break;
                case MakeupKind.Lipstick: Lipsticks(frame, changer, category); break;
            }
            return strip;
        }

        private void Hair(SceneObject frame, MakeupChanger2 changer, MakeupCategory category)
        {
            changer.forhair = face.HairFronts;
            changer.items = MakeupCatalogue.HairColours.Select(c => ArtItems.HairStyles[0].FrontSprite(c)).ToArray();
            var buttons = Tiles(frame, changer, category, 112, ItemLayout.Grid(new Vector2(0, 20), new Vector2(132, 118), 2), changer.ChangeSPrite2);
            const float diameter = 62, pitch = 84;
            for (var c = 0; c < MakeupCatalogue.HairColours.Count; c++)
            {
                var colour = c;
                var name = MakeupCatalogue.HairColours[c];
                var at = new Vector2((c % 3 - 1) * pitch, 186 - 70 * (c / 3));
                var swatch = Ui.Picture(changer.Owner, "Colour" + (c + 1), ArtItems.HairSwatch, at, new Vector2(diameter, diameter), name, raycast: true);
                var press = swatch.Owner.AddComponent<Button>();
                press.OnClick.AddListener(() => changer.ChangeSPrite(colour));
                // The style tiles show each style in the colour about to be used.
                press.OnClick.AddListener(() => ShowStylesIn(buttons, name));
            }
            ItemTiles.WornMark(frame, face.HairFronts, buttons, 112);
        }

        private static void ShowStylesIn(SceneObject[] buttons, string colour)
        {
            for (var i = 0; i < buttons.Length; i++)
            {
                if (buttons[i].GetComponent<Image>() is { } icon) icon.Sprite = ArtCatalog.Sprite(ArtItems.HairStyles[i].Icon, colour);
            }
        }

        private void Flight(SceneObject frame, MakeupChanger2 changer, MakeupCategory category)
        {
            var rough = Ui.Group(flights, category.Prefix + "Flight", Vector2.Zero, new Vector2(CharacterRig.CanvasWidth, CharacterRig.CanvasHeight));
            rough.Transform.Pivot = CharacterRig.PivotAt(category.Landing!.Value);
            rough.AddComponent<Image>().RaycastTarget = false;
            rough.SetActive(false);
            changer.rough = rough;
            Tiles(frame, changer, category, TileSize, Grid, changer.ChangeEyebrows);
        }

        private void Show(SceneObject frame, MakeupChanger2 changer, MakeupCategory category)
        {
            changer.ObjToChange = null;
            changer.forhair = face.Shown[category.Slot];
            var buttons = Tiles(frame, changer, category, TileSize, Grid, changer.ChangeSPrite2);
            ItemTiles.WornMark(frame, changer.forhair, buttons, TileSize);
        }

        private void Brush(SceneObject strip, SceneObject frame, MakeupChanger2 changer, MakeupCategory category)
        {
            // A first colour is always new, so it is painted up from nothing with the brush sliding in.
            changer.temp = -1;
            var tiles = Tiles(frame, changer, category, TileSize, Grid, changer.ChangeBlush);

            var park = MakeupController.ToolPark;
            Ui.Picture(strip, "ToolTray", ArtItems.ToolTray, new Vector2(park.X, park.Y - 78), new Vector2(220, 73));
            var tool = Ui.Picture(strip, category.ToolName!, category.Tool!, new Vector2(park.X, park.Y), new Vector2(150, 150), raycast: true).Owner;
            var drag = Tool(tool, changer.ObjToChange!, category, new Vector2(-28, 28), new Vector2(64, 64));
            drag.makeup = changer;
            drag.IsDone = true;
            GuideHand(tool, new Vector2(20, -40));
            var first = strip.AddComponent<BrushFirstGuide>();
            first.brush = drag;
            first.brushHint = drag.tutorialindi!;
            first.tileHint = TileHint(frame, tiles[0]);
            changer.rough = tool;
            Brushes.Add(tool);
        }

        private void Lipsticks(SceneObject frame, MakeupChanger2 changer, MakeupCategory category)
        {
            changer.temp = -1;
            var tools = Tiles(frame, changer, category, TileSize, Grid, null);
            foreach (var tool in tools)
            {
                tool.Tag = MakeUpDrag.LipstickTag;
                var drag = Tool(tool, changer.ObjToChange!, category, Vector2.Zero, new Vector2(60, 70));
                drag.IsLipstick = true;
                // Inert until its lock says the lipstick is usable.
                drag.IsDone = true;
            }
            GuideHand(tools[0], new Vector2(30, -30));
            changer.objs = tools;
        }

        /// <summary>Makes a picture a drag tool that paints <paramref name="target"/> on the face area of <paramref name="category"/>.</summary>
        private MakeUpDrag Tool(SceneObject obj, SceneObject target, MakeupCategory category, Vector2 tip, Vector2 tipSize)
        {
            obj.AddComponent<CanvasGroup>();
            var collider = obj.AddComponent<BoxCollider2D>();
            collider.Size = tipSize;
            collider.Offset = tip;
            collider.Enabled = false;
            var area = FaceAreaOf(category);
            var drag = obj.AddComponent<MakeUpDrag>();
            drag.targetcounter = TargetCounter;
            drag.target = target;
            drag.colli = area.GetComponent<Collider2D>();
            drag.Forindi = area;
            drag.indi = toolHint;
            drag.makeup2 = controller;
            drag.position = new Vector2(obj.Transform.LocalPosition.X, obj.Transform.LocalPosition.Y);
            return drag;
        }

        private readonly Dictionary<string, SceneObject> _areas = new();

        /// <summary>The face area of a painted category (one collider per area, shared by the tools that paint there).</summary>
        private SceneObject FaceAreaOf(MakeupCategory category)
        {
            var (point, size) = category.Area!;
            var key = point.ToString() + size;
            if (_areas.TryGetValue(key, out var area)) return area;
            var main = strips.Parent!;
            area = Ui.Group(main, "FaceArea" + category.LayerTitle, OnFace(point), size);
            area.AddComponent<BoxCollider2D>().Size = size;
            area.SetSiblingIndex(strips.GetSiblingIndex());
            _areas[key] = area;
            return area;
        }

        /// <summary>The guided run's hand on a tool, showing the drag towards her face.</summary>
        private static void GuideHand(SceneObject tool, Vector2 at)
        {
            var guide = Ui.Group(tool, "GuideHint");
            guide.AddComponent<GuideHint>().stageKey = PrefKeys.TutorialCompleted;
            Shared.Kit.GuideHand.Add(guide, "Hand", at, 80, new Vector2(-60, 20), 0.9f);
            tool.GetComponent<MakeUpDrag>()!.tutorialindi = guide;
        }

        /// <summary>The guided run's hand on a colour tile, over the tiles of <paramref name="frame"/>.</summary>
        private static SceneObject TileHint(SceneObject frame, SceneObject tile)
        {
            var hint = Ui.Group(frame, "TileHint");
            hint.AddComponent<GuideHint>().stageKey = PrefKeys.TutorialCompleted;
            Shared.Kit.GuideHand.Add(hint, "Hand", new Vector2(tile.Transform.LocalPosition.X, tile.Transform.LocalPosition.Y) + new Vector2(34, -34), 80);
            return hint;
        }

        private static readonly ItemLayout Grid = ItemLayout.Grid(new Vector2(0, 140), new Vector2(144, 150), 2);

        /// <summary>
        /// The category's six item buttons on their tiles, named "1" to "6"; <paramref name="choose"/> is what a press
        /// does (nothing for lipsticks, which are dragged).
        /// </summary>
        private static SceneObject[] Tiles(SceneObject frame, MakeupChanger2 changer, MakeupCategory category, float tile,
            ItemLayout layout, Action<int>? choose)
        {
            var items = category.Items.Select(i => new TileItem(i.Art.IconSprite, i.Price)).ToArray();
            var buttons = ItemTiles.Page(frame, changer.Owner, items, 0, items.Length, layout, tile, category.Palette,
                index => choose?.Invoke(index), changer.UnlockItem);
            return buttons.Select(b => b.Owner).ToArray();
        }

        private static SceneObject Frame(SceneObject strip, MakeupCategory category)
        {
            var frame = Ui.Picture(strip, "Panel", "wardrobe/icons/panel_rack", PanelAt, PanelSize, category.Palette, raycast: true).Owner;
            var ribbon = Ui.PictureWide(frame, "Ribbon", "ui/ribbon_banner", new Vector2(0, PanelSize.Y / 2 - 12), 290, category.Palette);
            RibbonTitle.Add(ribbon, category.Title, Look.TabTitleSize, category.Palette);
            return frame;
        }
    }
}
