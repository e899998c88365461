/*
 * Builds the face-off once, as a tree under one hidden root, and hands back the ContestWorking
 * component that runs it. Build makes the world part first (backgrounds, rivals, the player's
 * spot), then a canvas whose helpers each create one piece of interface. The helpers hold no
 * state: they store the objects that change during play in the component's fields and connect the
 * buttons to its methods. The vote interface, the likeness panel and the curtain are each left
 * hidden under the root, so activating the root alone does not show them.
 */
using System.Numerics;
using Makeover.Game.Art;
using Makeover.Game.Shared.Effects;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;
using ContestMark = Makeover.Game.Contest.Contest;

namespace Makeover.Game.Contest;

/// <summary>
/// The face-off: three stage backgrounds, the six rivals, and its canvas (the transition, the intro,
/// the vote bar with the two emoji buttons, the emojis of each turn, the likes and the likeness result).
/// </summary>
public static class VoteStage
{
    /// <summary>Where the two models stand (soles, world units) and their scale.</summary>
    public static readonly Vector2 PlayerSpot = new(-2.4f, -2.35f);
    /// <summary>
    /// The same spot as the player's, mirrored about x = 0. The name plates are placed separately
    /// in canvas units, so moving a model here does not move its plate.
    /// </summary>
    public static readonly Vector2 RivalSpot = new(2.4f, -2.35f);
    public const float StandScale = 0.62f;

    private const float NameSize = 28, PercentSize = 52, IntroSize = 27;

    /// <summary>The vote buttons' emoji per turn.</summary>
    private static readonly string[] ButtonEmojis = ["contest/emoji_love", "contest/emoji_star", "contest/emoji_crown"];

    /// <summary>The emoji that pops after each turn's vote.</summary>
    private static readonly string[] TurnEmojis = ["contest/emoji_love", "contest/emoji_star", "contest/emoji_crown"];

    /// <summary>
    /// Takes the player's models and the runway's root from the caller and only keeps references to
    /// them: neither is put under the face-off's root, so hiding that root leaves both as they
    /// were.
    /// </summary>
    public static ContestWorking Build(Scene scene, ModelMotions motions, SceneObject[] players, SceneObject rampRoot)
    {
        var root = scene.CreateObject("Contest");
        root.AddComponent<ContestMark>();
        var contest = root.AddComponent<ContestWorking>();
        // All three backgrounds come back inactive, named StageBg1 to StageBg3, with the pictures
        // contest/stage_1 to contest/stage_3; one has to be activated before a stage is seen.
        contest.Bgs = RunwayStage.Backgrounds(root, "StageBgs", "contest/stage_");
        contest.Losers = ContestModels.RivalModels(new SceneObject("Rivals", root), motions, RivalSpot, StandScale);
        contest.Winners = players;
        contest.RampWalk = rampRoot;
        // The player's place is passed on as an object whose transform carries both position and
        // scale, while the rivals get the same kind of values directly as arguments.
        var spot = new SceneObject("PlayerSpot", root);
        spot.Transform.Position = new Vector3(PlayerSpot, 0);
        spot.Transform.LocalScale = new Vector3(StandScale, StandScale, 1);
        contest.StartPosition = spot;

        // Order 2 puts this canvas above the tap game's, which uses 1. Being a child of the root,
        // it is shown and hidden with the face-off.
        var canvas = Ui.Canvas(scene, "VoteCanvas", sortingOrder: 2);
        canvas.SetParent(root, worldPositionStays: false);
        contest.canvasobj = VoteInterface(canvas, contest, motions);
        contest.likeness = LikenessPanel(canvas, contest);
        // The two confetti directions add up to 180 (62 and 118), so the bursts from the bottom
        // corners mirror each other. Each is a changed copy of the shared effect, which itself
        // stays as it is.
        contest.win =
        [
            (ContestEffects.Confetti with { Direction = 62 }).Add(canvas, "ConfettiLeft", ScreenAnchor.BottomLeft.Inset(80, 20)),
            (ContestEffects.Confetti with { Direction = 118 }).Add(canvas, "ConfettiRight", ScreenAnchor.BottomRight.Inset(80, 20)),
            ContestEffects.Fireworks.Add(canvas, "FireworkLeft", new Vector2(-330, 210)),
            ContestEffects.Fireworks.Add(canvas, "FireworkRight", new Vector2(330, 230)),
        ];
        contest.TutorialPanel = IntroPanel(canvas, contest);
        contest.ScreenChanger = Transition(canvas);
        // Hidden only after everything is built and connected; the caller activates the root when
        // the face-off begins.
        root.SetActive(false);
        return contest;
    }

    /// <summary>
    /// Returns the group that holds the voting interface and, on the way, fills the component's
    /// bar, button, emoji and likes fields.
    /// </summary>
    private static SceneObject VoteInterface(SceneObject canvas, ContestWorking contest, ModelMotions motions)
    {
        var ui = Ui.Group(canvas, "VoteUI", Vector2.Zero, ReferenceScreen.Size);
        var barAt = ScreenAnchor.Top.Inset(80, 60);
        var frame = Ui.Picture(ui, "VoteBar", "contest/bar_frame", barAt, new Vector2(560, 84)).Owner;
        contest.barp = frame;
        contest.bar = Ui.Picture(frame, "VoteFill", "contest/bar_fill", new Vector2(22, -1), new Vector2(468, 40), palette: "gold");
        contest.bar.FillAmount = 0;
        Ui.Picture(frame, "VoteCrown", "ui/icon_crown_gold", new Vector2(-262, 6), new Vector2(92, 92));
        Ui.Label(frame, "VoteLabel", "VOTES", new Vector2(22, 0), new Vector2(300, 40), Look.BarLabelSize);

        // The voting's signs hang on the bar's frame, so they go with it after the last vote and leave the stage to the winner.
        Vector2 OnScreen(float x, float y) => new Vector2(x, y) - barAt;
        // Children of the frame are placed relative to it, so OnScreen takes the bar's own
        // position away first. With the bar at (0, 280), for example, the badge gets (0, -300)
        // inside the frame and lands at (0, -20) on the canvas. Moving the bar therefore leaves
        // these signs where they are.
        var vs = Ui.Picture(frame, "Versus", "contest/badge_vs", OnScreen(0, -20), new Vector2(150, 150)).Owner;
        Ui.Breathe(vs, 0.06f, 0.8f);
        Ui.Picture(frame, "PlayerPlate", "contest/name_plate", OnScreen(-300, -322), new Vector2(210, 56), palette: Look.Pink);
        Ui.Label(frame, "PlayerName", "YOU", OnScreen(-300, -318), new Vector2(190, 40), NameSize, outline: Palette.Dark(Look.Pink));
        Ui.Picture(frame, "RivalPlate", "contest/name_plate", OnScreen(300, -322), new Vector2(210, 56), palette: Look.Lilac);
        Ui.Label(frame, "RivalName", "RIVAL", OnScreen(300, -318), new Vector2(190, 40), NameSize, outline: Palette.Dark(Look.Lilac));
        HintBubble.Add(frame, "VoteHint", "Who wore it best?\nTap to vote!", OnScreen(0, 200),
            new BubbleShape(new Vector2(300, 120), new Vector2(260, 80), 10, Look.SmallTextSize), popIn: false);

        // Two fields with nearly the same name: emojies holds the sprites for the buttons' faces,
        // emojis below holds the scene objects that pop up. Both are in turn order, as are the
        // likes, so the three lists must keep the same length and order.
        contest.emojies = ButtonEmojis.Select(a => ArtCatalog.Sprite(a)).ToArray();
        // This button's object name comes from a constant on ContestWorking, the other's is
        // written out here.
        contest.ForLeft = VoteButton(ui, ContestWorking.LeftVote, new Vector2(-540, -90), contest);
        contest.ForRight = VoteButton(ui, "ForRight", new Vector2(540, -90), contest);

        contest.emojis = TurnEmojis.Select((art, i) => TurnEmoji(ui, "Emoji" + i, art, motions)).ToArray();
        // All three streams rise from one point on the player's side of the stage; the rival has
        // none.
        contest.likes =
        [
            // The first turn's likes stream as soon as the face-off shows; each later turn starts its own.
            (ContestEffects.Likes("ui/particle_heart", "#ff6fae") with { PlayOnAwake = true }).Add(ui, "Likes0", new Vector2(-300, 235)),
            ContestEffects.Likes("ui/particle_star", "#ffd24d").Add(ui, "Likes1", new Vector2(-300, 235)),
            ContestEffects.Likes("ui/particle_sparkle", "#c59cff").Add(ui, "Likes2", new Vector2(-300, 235)),
        ];
        ui.SetActive(false);
        return ui;
    }

    private static Button VoteButton(SceneObject parent, string name, Vector2 position, ContestWorking contest)
    {
        // Starts with the first turn's emoji. The picture must accept raycasts, or taps would not
        // reach the button.
        var picture = Ui.Picture(parent, name, ButtonEmojis[0], position, raycast: true);
        var button = picture.Owner.AddComponent<Button>();
        // Both buttons run the same handler and pass it nothing, so this connection does not tell
        // it which side was tapped.
        button.OnClick.AddListener(contest.FillImage);
        Ui.Bob(picture.Owner, 10, 0.8f);
        return button;
    }

    /// <summary>A turn's emoji: clear until its animator is turned on, which pops it up and fades it.</summary>
    private static SceneObject TurnEmoji(SceneObject parent, string name, string art, ModelMotions motions)
    {
        var holder = Ui.Group(parent, name, new Vector2(-150, 110), new Vector2(180, 180));
        var face = Ui.Picture(holder, "Face", art, Vector2.Zero, new Vector2(170, 170));
        // Transparent and at a fifth of its size, the face can stay active in the scene without
        // being seen before its turn.
        face.Color = Color.White.WithAlpha(0);
        face.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        var animator = holder.AddComponent<Animator>();
        animator.AddState(motions.Emoji);
        animator.DefaultState = ModelMotions.EmojiPop;
        // The pop is the default state, so enabling the animator is all a turn has to do; left
        // enabled here, the emoji would not wait for its vote.
        animator.Enabled = false;
        return holder;
    }

    private static SceneObject LikenessPanel(SceneObject canvas, ContestWorking contest)
    {
        var panel = Ui.Picture(canvas, "Likeness", "contest/likeness_panel", new Vector2(360, 40), new Vector2(420, 400)).Owner;
        Ui.PopIn(panel);
        var ribbon = Ui.PictureWide(panel, "Ribbon", "ui/ribbon_banner", new Vector2(0, 190), 360, Look.Gold);
        Ui.Label(ribbon.Owner, "Title", "LIKENESS", new Vector2(0, 8), new Vector2(280, 56), Look.RibbonTitleSize, outline: Palette.Dark(Look.Gold));
        // Rays behind the heart: they turn slowly, warm to pink and flash mint as the win sinks in.
        var rays = Ui.Picture(panel, "WinRays", "ui/sun_rays", new Vector2(0, 30), new Vector2(330, 330)).Owner;
        rays.AddComponent<AnimationEffects>().category = Catrgory.rotateZ;
        rays.AddComponent<rotate>();
        // The full heart has the same place and size as this empty one, so raising its vertical
        // fill looks like one heart filling up.
        Ui.Picture(panel, "MeterBack", "contest/likeness_heart_empty", new Vector2(0, 30), new Vector2(200, 180));
        contest.Image1 = Ui.Picture(panel, "MeterFill", "contest/likeness_heart_full", new Vector2(0, 30), new Vector2(200, 180));
        contest.Image1.FillMethod = FillMethod.Vertical;
        contest.Image1.FillAmount = 0;
        // The text starts at 0 % to agree with the fill of 0; they are separate fields, so code
        // that changes one must change the other too.
        contest.t1 = Ui.Label(panel, "Percent", "0 %", new Vector2(0, 26), new Vector2(200, 70), PercentSize);
        Ui.Note(panel, "Caption", "The judges love your look!", new Vector2(0, -110), new Vector2(360, 50), Look.HintTextSize);
        var stars = Ui.Picture(panel, "Stars", "contest/likeness_stars", new Vector2(0, -160), new Vector2(260, 60)).Owner;
        Ui.Breathe(stars, 0.05f, 0.9f);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject IntroPanel(SceneObject canvas, ContestWorking contest)
    {
        var popup = Popup.Build(canvas, "VoteIntro", "FACE-OFF!", new Vector2(620, 460), ribbonPalette: Look.Berry);
        var panel = popup.Panel;
        Ui.Picture(panel, "Trophy", "ui/icon_trophy_gold", new Vector2(0, 95), new Vector2(130, 130));
        Ui.Note(panel, "Text", "Your look against a rival's!\nCast three votes with the emojis.", new Vector2(0, -20), new Vector2(540, 90), IntroSize);
        var go = Ui.CandyButton(panel, "VoteStartButton", "LET'S VOTE", new Vector2(0, -150), Look.Berry, 380, "ui/icon_heart").MarkAs(KeyRole.Default);
        // Unlike the runway's intro, this button does not hide its own popup: the only listener
        // added here is the contest's, which holds the popup's root as TutorialPanel.
        go.OnClick.AddListener(contest.AfterChangerOff);
        Ui.Breathe(go.Owner, 0.04f, 0.7f);
        return popup.Root;
    }

    /// <summary>The curtain that closes over the runway and opens on the face-off.</summary>
    private static Image Transition(SceneObject canvas)
    {
        // Twice the reference width, so the curtain still reaches both sides in a window wider
        // than the reference screen. It takes raycasts, so while it is shown taps land on it and
        // not on what lies beneath.
        var curtain = Ui.Picture(canvas, "ScreenChanger", "contest/curtain", Vector2.Zero, new Vector2(ReferenceScreen.Width * 2, ReferenceScreen.Height), raycast: true);
        // The curtain grows from a strip 5% of its height to full height in 0.35 seconds; OutBack
        // carries it slightly past full size before it settles.
        Ui.Motion(curtain.Owner, TweenPresetKind.Scale, new Vector3(1, 0.05f, 1), Vector3.One, 0.35f, Ease.OutBack);
        curtain.Owner.SetActive(false);
        return curtain;
    }
}
