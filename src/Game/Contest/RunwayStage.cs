using System.Numerics;
using Makeover.Game.Art;
using Makeover.Game.Shared.Effects;
using Makeover.Game.Shared.Kit;
using Makeover.Game.Sound;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Contest;

/// <summary>One thrown item: its picture and whether tapping it is good.</summary>
public readonly record struct TapItem(string Art, bool Good)
{
    public const string GoodName = "GoodItem";
    public const string BadName = "BadItem";

    /// <summary>The template's object name: the kind, not the picture, so a script can wait for and tap any good item.</summary>
    public string Name => Good ? GoodName : BadName;
}

/// <summary>
/// The runway: three backgrounds with their tunes, the walk's waypoints coming down towards the
/// viewer, and the tap game's canvas (the bar, the thrown items and their side points, the intro panel).
/// </summary>
public static class RunwayStage
{
    /// <summary>Good items first (0 to 12), then the bad ones (13 to 15): their order decides which is which.</summary>
    public static readonly IReadOnlyList<TapItem> Items =
    [
        new("contest/item_heart", true),
        new("contest/item_star", true),
        new("contest/item_lipstick", true),
        new("contest/item_ring", true),
        new("contest/item_flower", true),
        new("contest/item_bow", true),
        new("contest/item_perfume", true),
        new("contest/item_crown", true),
        new("contest/item_handbag", true),
        new("contest/item_heels", true),
        new("contest/item_diamond", true),
        new("contest/item_mirror", true),
        new("contest/item_butterfly", true),
        new("contest/item_spider", false),
        new("contest/item_mud", false),
        new("contest/item_broken_heart", false),
    ];

    /// <summary>Where the model's soles start (far end of the runway) and her scale there.</summary>
    public static readonly Vector2 Start = new(0, -0.15f);
    public const float StartScale = 0.4f;

    /// <summary>Each waypoint's two points (soles), zig-zagging down the runway; the last is the front, walked to and fro.</summary>
    private static readonly (Vector2 A, Vector2 B)[] Waypoints =
    [
        (new(-0.28f, -0.75f), new(0.28f, -0.75f)),
        (new(-0.34f, -1.3f), new(0.34f, -1.3f)),
        (new(-0.4f, -1.8f), new(0.4f, -1.8f)),
        (new(-0.45f, -2.2f), new(0.45f, -2.2f)),
        (new(-0.5f, -2.5f), new(0.5f, -2.5f)),
        (new(-1.1f, -2.55f), new(1.1f, -2.55f)),
    ];

    /// <summary>Throw points along the sides (canvas units); index 0 is a spare the throws never use.</summary>
    private static readonly Vector2[] SidePoints =
    [
        new(0, -420),
        new(-570, -250), new(570, -250), new(-590, -130), new(590, -130), new(-570, 0), new(570, 0),
    ];

    /// <summary>Canvas units per unit of a throw's arc height (throws are 5 to 10 high).</summary>
    public const float ArcUnit = 32f;

    /// <summary>
    /// The backgrounds' world size: their middle 1280 × 720 covers the fitted 16:9 view with a little to spare,
    /// and they run on to either side for wider windows.
    /// </summary>
    public static readonly Vector2 BackgroundSize = new(15.9f, 5.96f);

    /// <summary>The ramp's root, with the cutscene and the tap game on it.</summary>
    public static (Cutscene Cutscene, RampWalk Ramp) Build(Scene scene, SoundBank bank)
    {
        var root = scene.CreateObject("RampWalk");
        var cutscene = root.AddComponent<Cutscene>();
        var ramp = root.AddComponent<RampWalk>();
        cutscene.Bgs = Backgrounds(root, "RunwayBgs", "contest/runway_");
        RunwayLights(root);
        cutscene.bgms = [.. bank.Runway];
        cutscene.positions = Waypoints.Select((w, i) =>
        {
            var point = Point(root, "Waypoint" + i, (w.A + w.B) / 2);
            Point(point, "A", w.A);
            Point(point, "B", w.B);
            return point;
        }).ToArray();
        var start = Point(root, "StartPosition", Start);
        start.Transform.LocalScale = new Vector3(StartScale, StartScale, 1);
        cutscene.StartPosition = start;
        return (cutscene, ramp);
    }

    /// <summary>Three world backgrounds named prefix 1 to 3, hidden: the stage shows one.</summary>
    public static SceneObject[] Backgrounds(SceneObject parent, string name, string artPrefix)
    {
        var holder = new SceneObject(name, parent);
        return Enumerable.Range(1, 3).Select(n =>
        {
            var bg = new SceneObject(name.TrimEnd('s') + n, holder);
            var picture = bg.AddComponent<SpriteRenderer>();
            picture.Sprite = ArtCatalog.Sprite(artPrefix + n);
            picture.Size = BackgroundSize;
            bg.SetActive(false);
            return bg;
        }).ToArray();
    }

    /// <summary>
    /// The runway's edge lamps on the backgrounds' canvas (x from -320 to 1600, y down, 720 high): the
    /// pair of each row (x of the left one, mirrored about 640) from the far end down to the front.
    /// </summary>
    private static readonly (float X, float Y, float Radius)[] Lamps =
    [
        (560, 392, 7.2f), (551, 403, 7.7f), (536, 422, 8.5f), (518, 445, 9.5f), (497, 471, 10.7f), (474, 499, 12f), (449, 531, 13.4f),
        (422, 564, 14.8f), (394, 599, 16.4f), (364, 637, 18.1f), (332, 676, 19.8f), (300, 716, 21.6f),
    ];

    /// <summary>A lit lamp over each painted one, both edges at once, so a wave of light runs down the runway.</summary>
    private static void RunwayLights(SceneObject root)
    {
        var lights = new SceneObject("RunwayLights", root);
        var blinker = lights.AddComponent<ForBlinker>();
        var unit = BackgroundSize.X / 1920f;
        var sprite = ArtCatalog.Sprite("contest/runway_light");
        foreach (var (x, y, radius) in Lamps)
        {
            foreach (var side in new[] { x, 1280 - x })
            {
                var lamp = new SceneObject("Lamp" + blinker.items.Count, lights);
                lamp.Transform.Position = new Vector3((side - 640) * unit, (360 - y) * unit, 0);
                var picture = lamp.AddComponent<SpriteRenderer>();
                picture.Sprite = sprite;
                picture.Size = new Vector2(radius * 3.2f * unit);
                blinker.items.Add(lamp);
            }
        }
    }

    /// <summary>The tap game's canvas under the ramp's root, so it goes when the ramp does.</summary>
    public static SceneObject TapGame(RampWalk ramp, Action back)
    {
        var canvas = Ui.Canvas(ramp.Owner.Scene!, "RampCanvas", sortingOrder: 1);
        canvas.SetParent(ramp.Owner, worldPositionStays: false);

        var frame = Ui.Picture(canvas, "ScoreBar", "contest/bar_frame", ScreenAnchor.Top.Inset(60, 60), new Vector2(560, 84)).Owner;
        ramp.bar = Ui.Picture(frame, "ScoreFill", "contest/bar_fill", new Vector2(22, -1), new Vector2(468, 40));
        ramp.bar.FillAmount = 0;
        var heart = Ui.Picture(frame, "ScoreHeart", "contest/icon_meter_heart", new Vector2(-262, 4), new Vector2(96, 90)).Owner;
        Ui.Breathe(heart, 0.08f, 0.6f);
        Ui.Label(frame, "ScoreLabel", "STYLE METER", new Vector2(22, 0), new Vector2(360, 40), Look.BarLabelSize, outline: Look.LabelOutline);

        var backButton = Ui.BackButton(canvas, "RampBackButton", back);
        ramp.btns = [backButton.Owner];

        var thrown = Ui.Group(canvas, "ThrownItems", Vector2.Zero, ReferenceScreen.Size);
        var spawner = Ui.Group(canvas, "Spawner").AddComponent<SpawnerForbtns>();
        spawner.ramp = ramp;
        spawner.MakeParent = thrown;
        spawner.arcUnit = ArcUnit;
        spawner.left = SidePoints.Select((p, i) => Ui.Group(spawner.Owner, "Side" + i, p)).ToArray();
        spawner.right = spawner.left;
        spawner.items = Templates(spawner.Owner, ramp);
        ramp.spawner = spawner.Owner;
        spawner.Owner.SetActive(false);

        ramp.parti = ContestEffects.GoodTap.Add(canvas, "TapBurst", Vector2.Zero);
        ramp.boom = ContestEffects.WrongTap.Add(canvas, "WrongBurst", Vector2.Zero);
        ramp.win = ContestEffects.Win.Add(canvas, "WinBurst", new Vector2(0, 120));
        ramp.tutorialpanel = IntroPanel(canvas, ramp);
        return canvas;
    }

    /// <summary>The sixteen hidden item templates, each a button of its own picture.</summary>
    private static SceneObject[] Templates(SceneObject parent, RampWalk ramp)
    {
        var holder = Ui.Group(parent, "ItemTemplates");
        holder.SetActive(false);
        return Items.Select(item =>
        {
            var picture = Ui.Picture(holder, item.Name, item.Art, Vector2.Zero, new Vector2(118, 118), raycast: true);
            var button = picture.Owner.AddComponent<Button>();
            button.OnClick.AddListener(item.Good ? ramp.Onclick : ramp.WrongClick);
            // The templates are shown as clones only; the holder keeps the originals out of sight.
            return picture.Owner;
        }).ToArray();
    }

    private static SceneObject IntroPanel(SceneObject canvas, RampWalk ramp)
    {
        var popup = Popup.Build(canvas, "RampIntro", "RUNWAY SHOW", new Vector2(640, 500), ribbonPalette: Look.Gold);
        var panel = popup.Panel;
        Ui.Note(panel, "Text", "Strike a pose on the runway!\nTap the pretty things to fill the style meter!", new Vector2(0, 112), new Vector2(580, 80), Look.HintTextSize);
        IconRow(panel, "GoodRow", new Vector2(0, 20), ["contest/item_heart", "contest/item_star", "contest/item_lipstick", "contest/item_crown"], "ui/icon_check_badge");
        IconRow(panel, "BadRow", new Vector2(0, -78), ["contest/item_spider", "contest/item_mud", "contest/item_broken_heart"], "contest/icon_cross_badge");
        var start = Ui.CandyButton(panel, "RampStartButton", "START", new Vector2(0, -175), Look.Pink, 280, "ui/icon_play").MarkAs(KeyRole.Default);
        start.OnClick.AddListener(() => popup.Root.SetActive(false));
        start.OnClick.AddListener(ramp.ToStartCoroutine);
        Ui.Breathe(start.Owner, 0.04f, 0.7f);
        return popup.Root;
    }

    /// <summary>A row of item pictures with a badge saying tap (a tick) or avoid (a cross).</summary>
    private static void IconRow(SceneObject panel, string name, Vector2 position, string[] icons, string badge)
    {
        var row = Ui.Picture(panel, name, "contest/row_plate", position, new Vector2(520, 92)).Owner;
        var pitch = 96f;
        var left = -(icons.Length - 1) * pitch / 2 - 40;
        for (var i = 0; i < icons.Length; i++) Ui.Picture(row, "Icon" + i, icons[i], new Vector2(left + i * pitch, 0), new Vector2(80, 80));
        Ui.Picture(row, "Badge", badge, new Vector2(205, 0), new Vector2(70, 70));
    }

    private static SceneObject Point(SceneObject parent, string name, Vector2 at)
    {
        var point = new SceneObject(name, parent);
        point.Transform.Position = new Vector3(at, 0);
        return point;
    }
}
