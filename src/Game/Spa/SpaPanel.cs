using System.Numerics;
using Makeover.Game.Art;
using Makeover.Game.Hub;
using Makeover.Game.Shared.Guide;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Anim;
using Makeover.Platform.Physics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Spa;

/// <summary>
/// The spa (the hub's mode 2): the room with a rubber duck in its basin, the face close-up in the
/// middle, the tool buttons on the left, the tools coming out from behind the cabinet on the right,
/// the lemon bowl rising beside the face, and the shutter and lights of the opening.
/// </summary>
public static class SpaPanel
{
    public const string PanelName = "SpaPanel";

    /// <summary>Where the tool buttons stand once they have come in, and how far left they wait before.</summary>
    private const float ButtonsX = -545, ButtonsWaitX = -800;
    private static readonly float[] ButtonsY = [200, 68, -64, -196];

    /// <summary>The bowl's parent: the bowl rises beside the face's left cheek.</summary>
    private static readonly Vector2 BowlSpot = new(-330, 0);

    private sealed record ToolButton(string Name, string Caption, string Icon, string? IconPalette, string Palette);

    private static readonly ToolButton[] Buttons =
    [
        new("FaceWashButton", "WASH", "spa/facewash", null, Look.Pink),
        new("LemonButton", "LEMON", "spa/lemon", null, Look.Gold),
        new("Mask1Button", "CLAY", "spa/brush", "green", Look.Mint),
        new("Mask2Button", "SHEET", "spa/brush", "pink", Look.Berry),
    ];

    public static SceneObject Build(HubContext hub, HubMode mode)
    {
        var panel = Ui.Group(hub.Modes, PanelName, Vector2.Zero, ReferenceScreen.Size);
        var spa = panel.AddComponent<SpaContoler>();
        spa.selection = hub.Selection;
        spa.coin = hub.Wallet;
        Room(hub, panel);

        var lights = Ui.Picture(panel, "SpaLights", "spa/lights", new Vector2(0, 262), new Vector2(ReferenceScreen.Width, 200));
        lights.Color = Color.White.WithAlpha(0);

        var faceSpot = Ui.Group(panel, "FaceSpot", new Vector2(0, 0));
        var face = SpaFace.Build(faceSpot, hub.Character);
        spa.dirt = face.Dirt;
        spa.pimples = face.Pimples;
        spa.facewashLayer = face.Foam;
        spa.mask1target = face.Mask1;
        spa.mask2target = face.Mask2;
        spa.Lemoncome = face.Lemons;
        spa.Layers = face.Areas;
        spa.reveal = SpaReveal.Build(panel, face, new Vector2(-60, -255));
        spa.celebration = StageCelebration.On(hub.Canvas);

        var effects = Effects(faceSpot);
        spa.showerParticle = effects;
        Bowl(panel, spa);

        var bar = ProgressBar(panel);
        spa.Progressbar = bar.Owner;
        var tools = SpaTools.Build(panel, spa, bar.Owner.GetChild(0), effects[0].Owner, face);
        spa.facewashApply = tools.FaceWash;
        spa.shower = tools.Shower;
        spa.towel = tools.Towel;
        spa.tussor = tools.Tweezers;
        spa.mask1Brush = tools.Mask1Brush;
        spa.mask2Brush = tools.Mask2Brush;
        // The lemon button brings no tool of its own: its slot parks the face-wash tool again.
        spa.tools = [tools.FaceWash, tools.FaceWash, tools.Mask1Brush, tools.Mask2Brush];
        spa.ToolsAll = tools.All;
        spa.indi = tools.Ghost;
        TutorialPanel(panel, tools);
        Ui.Picture(panel, "SpaCabinet", "spa/cabinet", new Vector2(524, 0), new Vector2(240, ReferenceScreen.Height));

        var (backdrop, hint) = Backdrop(panel);
        spa.backpanel = backdrop;
        var buttons = ToolButtons(panel, spa);
        spa.indis = Hands(panel);
        hint.Tail.hands = spa.indis;

        var intro = Ui.Group(panel, "Windows");
        spa.Windows = intro;
        var opening = intro.AddComponent<SpaAnimation>();
        opening.face = face.Face;
        opening.btns = buttons;
        opening.spa = panel;
        opening.lights = lights.Owner;
        opening.bgshadow = Ui.Picture(intro, "SpaShadow", "spa/shadow", Vector2.Zero, ReferenceScreen.Size).Owner;
        var shutter = Ui.Picture(intro, "SpaShutter", "spa/shutter", Vector2.Zero, ReferenceScreen.Size);
        shutter.FillMethod = FillMethod.Vertical;
        shutter.FillOrigin = 1;
        opening.shutter = shutter.Owner;

        var back = Ui.BackButton(panel, "SpaPanelBackButton");
        back.OnClick.AddListener(spa.backstop);
        back.OnClick.AddListener(hub.Selection.forback);
        spa.backbtn = back.Owner;

        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The room is drawn in the world, beneath the canvas, so the rubber duck can float in its basin as a
    /// world object the player drags; while the spa is open it stands in for the hub's own backdrop.
    /// </summary>
    private static void Room(HubContext hub, SceneObject panel)
    {
        var room = hub.Scene.CreateObject("SpaRoom");
        WorldSprite(room, "SpaRoomBackdrop", "bg/spa", Vector2.Zero, ReferenceScreen.Size);
        WorldSprite(room, "SpaBasin", "spa/basin", new Vector2(-330, -300), new Vector2(300, 130));
        var duck = WorldSprite(room, "RubberDuck", "spa/duck", new Vector2(-360, -272), new Vector2(92, 85));
        duck.Owner.AddComponent<CircleCollider2D>().Radius = 40 * ReferenceScreen.WorldPerUnit;
        duck.Owner.AddComponent<FuelDrag>();
        room.SetActive(false);

        var stand = panel.AddComponent<SpaRoom>();
        stand.room = room;
        stand.hubBackdrop = hub.Canvas.FindChild("Background");
    }

    private static SpriteRenderer WorldSprite(SceneObject parent, string name, string art, Vector2 canvasAt, Vector2 canvasSize)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(canvasAt * ReferenceScreen.WorldPerUnit, 0);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = ArtCatalog.Sprite(art);
        sprite.Size = canvasSize * ReferenceScreen.WorldPerUnit;
        return sprite;
    }

    /// <summary>[0] the soap bubbles the shower raises, [1] the sparkles of a clean face.</summary>
    private static ParticleEffect[] Effects(SceneObject faceSpot) =>
    [
        SpaEffects.SoapBubbles.Add(faceSpot, "SoapBubbles", new Vector2(-60, -40)),
        SpaEffects.CleanShine.Add(faceSpot, "CleanShine", new Vector2(-60, 40)),
    ];

    private static void Bowl(SceneObject panel, SpaContoler spa)
    {
        var spot = Ui.Group(panel, "BowlSpot", BowlSpot);
        var bowl = Ui.Picture(spot, "LemonBowl", "spa/bowl", new Vector2(0, SpaContoler.BowlDownY), new Vector2(240, 150)).Owner;
        spa.lemonface = bowl;
        spa.lid = Ui.Picture(bowl, "BowlLid", "spa/lid", new Vector2(0, 40), new Vector2(220, 90)).Owner;
    }

    /// <summary>The bar over the face; its first child is the fill every tool drives.</summary>
    private static Image ProgressBar(SceneObject panel)
    {
        var frame = Ui.Picture(panel, "SpaProgress", "ui/bar_progress_frame", new Vector2(40, 300), new Vector2(400, 46));
        var fill = Ui.Picture(frame.Owner, "SpaProgressFill", "ui/bar_progress_fill", Vector2.Zero, new Vector2(400, 46));
        fill.FillAmount = 0;
        Ui.Picture(frame.Owner, "Sparkle", "ui/icon_sparkle_gold", new Vector2(-214, 4), new Vector2(60, 60));
        frame.Owner.SetActive(false);
        return frame;
    }

    /// <summary>The dim backdrop of the guided run's waits, with a word for the player; it holds back every other tap.</summary>
    /// <remarks>
    /// The bubble stays in one place through every wait, clear of the coin bar, between the tool buttons and her
    /// face, and does not pop in again each time: only its tail turns, to the hand of the step.
    /// </remarks>
    private static (SceneObject Backdrop, HintBubble Hint) Backdrop(SceneObject panel)
    {
        var shade = Ui.Shade(panel, "SpaBackPanel", Look.Dim.WithAlpha(0.35f), ReferenceScreen.Size);
        var hint = HintBubble.Add(shade.Owner, "SpaHint", "Follow the hand\nto the next step!", HintAt, HintBubble.Standard, popIn: false);
        shade.Owner.SetActive(false);
        return (shade.Owner, hint);
    }

    private static readonly Vector2 HintAt = new(-200, 190);

    /// <summary>
    /// The four tool buttons, waiting left of the screen; the group's "Spa Items" state brings them in one
    /// after another, and each button's own state pulses it while its animator is on.
    /// </summary>
    private static SceneObject ToolButtons(SceneObject panel, SpaContoler spa)
    {
        var group = Ui.Group(panel, "SpaButtons");
        var animator = group.AddComponent<Animator>();
        animator.Enabled = false;
        var enter = animator.AddState(SpaAnimation.ItemsState);
        var pulse = new AnimationState("Attention", 1.2f, loop: true);
        pulse.Scale(interpolation: Interpolation.Smooth).Key(0, 1).Key(0.6f, 1.08f).Key(1.2f, 1);

        spa.toolbtns = new Button[Buttons.Length];
        for (var i = 0; i < Buttons.Length; i++)
        {
            var entry = Buttons[i];
            var y = ButtonsY[i];
            var button = Ui.RoundButton(group, entry.Name, "ui/icon_sparkle", new Vector2(ButtonsWaitX, y), 110, entry.Palette);
            var icon = button.Owner.FindChild("Icon")!.GetComponent<Image>()!;
            icon.Sprite = ArtCatalog.Sprite(entry.Icon, entry.IconPalette);
            icon.PreserveAspect = true;
            icon.Transform.Size = new Vector2(78, 78);
            Ui.Label(button.Owner, "Caption", entry.Caption, new Vector2(0, -62), new Vector2(150, 34), Look.SmallTextSize, outline: Palette.Dark(entry.Palette));
            button.Interactable = false;
            var own = button.Owner.AddComponent<Animator>();
            own.AddState(pulse);
            own.DefaultState = pulse.Name;
            own.Enabled = false;
            var start = 0.15f * i;
            enter.Position(entry.Name, Interpolation.Smooth)
                .Key(0, ButtonsWaitX, y).Key(start, ButtonsWaitX, y).Key(start + 0.45f, ButtonsX + 18, y).Key(start + 0.6f, ButtonsX, y);
            spa.toolbtns[i] = button;
        }
        for (var i = 0; i < spa.toolbtns.Length; i++)
        {
            var x = i;
            spa.toolbtns[i].OnClick.AddListener(() => spa.ToolSelected(x));
        }
        // The lemon button's own action follows the common part of ToolSelected.
        spa.toolbtns[SpaContoler.LemonButton].OnClick.AddListener(spa.AddLemons);
        spa.lemon = spa.toolbtns[SpaContoler.LemonButton].Owner;
        spa.mask1 = spa.toolbtns[SpaContoler.Mask1Button].Owner;
        spa.mask2 = spa.toolbtns[SpaContoler.Mask2Button].Owner;
        return group;
    }

    /// <summary>A pointing hand beside each tool button, for the guided run.</summary>
    private static SceneObject[] Hands(SceneObject panel)
    {
        var hands = new SceneObject[Buttons.Length];
        for (var i = 0; i < hands.Length; i++)
        {
            var hand = GuideHand.Add(panel, "SpaHand" + i, new Vector2(ButtonsX + 100, ButtonsY[i] - 6), 92, new Vector2(16, 0));
            hand.Transform.LocalRotation = 90;
            hand.SetActive(false);
            hands[i] = hand;
        }
        return hands;
    }

    /// <summary>The spa's tutorial panel: a soft backdrop that lifts chosen tools in front of it. The scene starts it hidden.</summary>
    private static void TutorialPanel(SceneObject panel, SpaTools.Set tools)
    {
        var tutorial = Ui.Shade(panel, "SpaTutorialPanel", Look.Dim, ReferenceScreen.Size).Owner;
        var guide = tutorial.AddComponent<spaToturial>();
        guide.sapObj = [tools.Shower, tools.Mask1Brush, tools.FaceWash, tools.Tweezers, tools.Mask2Brush];
        guide.parentPanel = tools.Group;
        tutorial.SetActive(false);
    }
}
