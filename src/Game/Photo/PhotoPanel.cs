using System.Numerics;
using Makeover.Game.Art;
using Makeover.Game.Hub;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Game.Photo;

/// <summary>
/// The photo booth (the hub's mode 3): the backdrop picker, the posing scene that the booth camera
/// sees (the backdrop and the character, nothing else), the capture button, the flash, the preview
/// popup, the magazine cover and the notice that says where a saved photo went.
/// </summary>
public static class PhotoPanel
{
    /// <summary>One backdrop of the picker: its name on the card and its picture.</summary>
    public readonly record struct Backdrop(string Name, string Art);

    /// <summary>In picker order; a card passes its index to showScene1.</summary>
    public static readonly Backdrop[] Backdrops =
    [
        new("STUDIO", "photo/backdrop_studio"),
        new("BEACH", "bg/photo_beach"),
        new("CITY NIGHTS", "bg/photo_city"),
        new("FLOWER ARCH", "bg/photo_flowers"),
        new("BALLROOM", "photo/backdrop_ballroom"),
        new("SWEETHEART", "bg/photo_hearts"),
        new("BLOSSOMS", "photo/backdrop_blossom"),
        new("SNOW DAY", "photo/backdrop_winter"),
        new("CANDY LAND", "photo/backdrop_candy"),
    ];

    private const float CardNameSize = 26, MastheadSize = 140, CoverLineSize = 26;

    /// <summary>The hub puts the character here, at this scale, in the stage's units.</summary>
    private static readonly Vector2 HubPlacement = new(0, 50);
    private const float HubScale = 1.1f;

    /// <summary>Where the character's soles stand in the photo and how big it is drawn there.</summary>
    private static readonly Vector2 Feet = new(0, -318);
    private const float CharacterScale = 0.64f;

    private const float CardPitch = 290;
    private static readonly Vector2 CardSize = new(262, 232);

    /// <summary>The preview at 0.18 of a 1280-pixel capture, shown this many times larger (about 590 units).</summary>
    private const float PreviewZoom = 2.55f;

    public static SceneObject Build(HubContext hub, HubMode mode)
    {
        var panel = Ui.Group(hub.Modes, "PhotoPanel", Vector2.Zero, ReferenceScreen.Size);
        var booth = panel.AddComponent<photoBooth>();
        booth.character = hub.Character;
        booth.selection = hub.Selection;
        booth.celebration = StageCelebration.On(hub.Canvas);
        booth.wallet = hub.Wallet;
        booth.bgSprite = Backdrops.Select(b => ArtCatalog.Sprite(b.Art)).ToArray();

        var camera = hub.Scene.CreateObject("BoothCamera").AddComponent<Camera>();
        camera.OrthographicSize = ReferenceScreen.CameraSize;
        camera.Background = Color.FromHex("#f6e3f3");
        var cameraScene = CameraScene(panel, camera, hub.Character, booth);

        var buttons = Ui.Group(panel, "BoothButtons");
        booth.back2 = Ui.BackButton(buttons, "PhotoPoseBackButton", booth.onClickBack).Owner;

        var preview = panel.AddComponent<PreviewAndSave>();
        var capture = Ui.CaptionedButton(panel, "CaptureButton", "ui/icon_camera", "SNAP!", ScreenAnchor.BottomRight.Inset(120, 132), 150, Look.Gold, preview.CaptureImg);
        Ui.Breathe(capture.Owner, 0.05f, 0.8f);
        booth.captureBtn = capture.Owner;
        booth.indi2 = Pointer(panel, "CaptureHint", new Vector2(440, -150), "Tap to take\nyour photo!", new Vector2(-160, 95));

        Picker(panel, booth);
        booth.back1 = Ui.BackButton(panel, "PhotoPanelBackButton", booth.onClickBack2).Owner;

        var recorder = panel.AddComponent<ScreenRecorder>();
        recorder.myCamera = camera;
        var cover = MagazineCover(panel, recorder);
        Preview(panel, recorder, preview);
        // Over the preview, which covers the screen at the moment of the flash.
        preview.flashScreen = Flash(panel);
        recorder.notice = Notice(hub.Scene);

        preview.character = hub.Character;
        preview.setting = hub.Settings.set_btn_main;
        preview.captureBtn = booth.captureBtn;
        preview.buttonss = buttons;
        preview.coinbar = hub.Wallet.Owner;
        preview.magazineCover = cover;
        preview.cameraScene = cameraScene;
        preview.indi = booth.indi2;
        preview.snapShot = recorder;
        preview.photo = booth;

        // The first visit shows the picker as laid out here; later visits set the screens up themselves.
        booth.captureBtn.SetActive(false);
        booth.indi.SetActive(false);
        booth.indi2.SetActive(false);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// What the booth camera sees: a canvas of its own, drawn in place on screen, with the backdrop and
    /// the stage the character steps onto. The stage is framed so that the hub's placement of the
    /// character, (0, 50) at scale 1.1, stands it on the floor of the photo at its drawn size.
    /// </summary>
    private static SceneObject CameraScene(SceneObject panel, Camera camera, SceneObject character, photoBooth booth)
    {
        var scene = Ui.Group(panel, "CameraScene", Vector2.Zero, ReferenceScreen.Size);
        scene.AddComponent<Canvas>().Camera = camera;
        booth.bgImg = Ui.Picture(scene, "BoothBackdrop", Backdrops[0].Art, Vector2.Zero, ReferenceScreen.Size);
        // Never shown: the picker names it as what may open next, so every card's backdrop is made ahead.
        var choices = Ui.Group(scene, "BackdropChoices", Vector2.Zero, ReferenceScreen.Size);
        for (var i = 0; i < Backdrops.Length; i++) Ui.Picture(choices, "Choice" + i, Backdrops[i].Art, Vector2.Zero, ReferenceScreen.Size);
        choices.SetActive(false);
        booth.backdropChoices = choices;
        Ui.Picture(scene, "StageShadow", "photo/stage_shadow", Feet + new Vector2(0, 4), new Vector2(330, 70));
        var scale = CharacterScale / HubScale;
        var stage = Ui.Group(scene, "CharacterStage", Feet - HubPlacement * scale);
        stage.Transform.LocalScale = new Vector3(scale, scale, 1);
        stage.AddComponent<BoothStage>().character = character;
        return scene;
    }

    /// <summary>
    /// The picker: the studio wall with the backdrop cards in a sideways strip (their entrance pops them in
    /// one after another), the sample covers on the shelf below, and the guided run's hand on the first card.
    /// </summary>
    private static void Picker(SceneObject panel, photoBooth booth)
    {
        var magazine = Ui.Picture(panel, "Magazine", "photo/picker_wall", Vector2.Zero, ReferenceScreen.Size, raycast: true).Owner;
        booth.magazine = magazine;
        var title = Ui.PictureWide(magazine, "PickerTitle", "ui/ribbon_banner", new Vector2(0, 292), 520, Look.Sky);
        RibbonTitle.Add(title, "CHOOSE A BACKDROP", Look.RibbonTitleSize, Look.Sky);

        var view = magazine.AddComponent<ScrollView>();
        view.Vertical = false;
        // A wheel notch moves the strip by one backdrop card.
        view.ScrollSensitivity = CardPitch;
        var width = CardPitch * Backdrops.Length + 40;
        var content = Ui.Group(magazine, "Content", new Vector2(-ReferenceScreen.Width / 2 + width / 2, 40), new Vector2(width, CardSize.Y + 40));
        view.Content = content.Transform;
        booth.content = content;
        var entrance = content.AddComponent<Animator>();
        var pop = entrance.AddState("Entrance", 1.2f);
        entrance.DefaultState = pop.Name;

        var strip = ItemLayout.Strip(Vector2.Zero, CardPitch, Backdrops.Length);
        for (var i = 0; i < Backdrops.Length; i++)
        {
            var index = i;
            var name = "Backdrop" + i;
            var card = Ui.Picture(content, name, "photo/card_frame", strip.At(i), CardSize, raycast: true).Owner;
            // Made at the card's size: seven full-screen pictures would be uploaded to show seven cards.
            Ui.Picture(card, "Thumbnail", ArtCatalog.SmallCopy(Backdrops[i].Art, 224, 126), new Vector2(0, 20), new Vector2(224, 126));
            Ui.Label(card, "Name", Backdrops[i].Name, new Vector2(0, -80), new Vector2(230, 40), CardNameSize, outline: Palette.Dark(Look.Purple));
            var button = card.AddComponent<Button>();
            // The card also shows the backdrop object, which later visits hide when the booth opens.
            button.OnClick.AddListener(() => booth.bgImg.Owner.SetActive(true));
            button.OnClick.AddListener(() => booth.showScene1(index));
            var start = 0.08f * i;
            pop.Scale(name).Key(0, 0).Key(start, 0).Key(start + 0.3f, 1.08f).Key(start + 0.45f, 1);
        }

        var slots = new SceneObject[3];
        for (var i = 0; i < slots.Length; i++)
        {
            var cover = Ui.Picture(magazine, "SampleCover" + i, "photo/cover_sample_frame", new Vector2(-190 + 190 * i, -250), new Vector2(126, 160)).Owner;
            cover.Transform.LocalRotation = (i - 1) * -5f;
            var picture = Ui.Group(cover, "Picture", new Vector2(0, 2), new Vector2(112, 146)).AddComponent<Image>();
            picture.RaycastTarget = false;
            slots[i] = picture.Owner;
        }
        Ui.Label(magazine, "CoverCaption", "COVER STARS", new Vector2(-430, -250), new Vector2(260, 40), Look.BodyTextSize, outline: Palette.Dark(Look.Berry));
        Ui.Label(magazine, "CoverCaption2", "YOUR TURN!", new Vector2(430, -250), new Vector2(260, 40), Look.BodyTextSize, outline: Palette.Dark(Look.Berry));
        magazine.AddComponent<showImgPreview>().image = slots;

        // The bubble waits under the first card, clear of the others, its tail up at the hand.
        booth.indi = Pointer(content, "PickerHint", strip.At(0) + new Vector2(70, -40), "Pick a backdrop!", new Vector2(10, -150));
    }

    /// <summary>A pointing hand with a hint bubble, for the guided run.</summary>
    private static SceneObject Pointer(SceneObject parent, string name, Vector2 at, string hint, Vector2 bubbleAt)
    {
        var pointer = Ui.Group(parent, name, at);
        var hand = GuideHand.Add(pointer, "Hand", Vector2.Zero, 96);
        HintBubble.Add(pointer, "Bubble", hint, bubbleAt, new BubbleShape(new Vector2(250, 120), new Vector2(210, 70), 10, Look.SmallTextSize)).Tail.hands = [hand];
        return pointer;
    }

    /// <summary>A white flash that fades out and hides itself.</summary>
    private static SceneObject Flash(SceneObject panel)
    {
        var flash = Ui.Shade(panel, "FlashScreen", Color.White, ReferenceScreen.Size * 2);
        flash.RaycastTarget = false;
        var animator = flash.Owner.AddComponent<Animator>();
        var state = animator.AddState("Flash", 0.5f);
        state.Color().Key(0, Color.White).Key(0.08f, Color.White).Key(0.45f, Color.White.WithAlpha(0));
        state.Event(0.5f, () => flash.Owner.SetActive(false));
        animator.DefaultState = state.Name;
        flash.Owner.SetActive(false);
        return flash.Owner;
    }

    /// <summary>
    /// The preview popup (dimmed screen, title, save and discard) and above it the preview photo in its
    /// print border, held so that the first preview starts covering the screen and shrinks into the popup.
    /// </summary>
    private static void Preview(SceneObject panel, ScreenRecorder recorder, PreviewAndSave preview)
    {
        var popup = Ui.Shade(panel, "SavePopup", Look.Dim, ReferenceScreen.Size * 2).Owner;
        var ribbon = Ui.PictureWide(popup, "PreviewTitle", "ui/ribbon_banner", new Vector2(0, 292), 480, Look.Pink);
        RibbonTitle.Add(ribbon, "PICTURE PERFECT!", Look.RibbonTitleSize, Look.Pink);
        ParticlePreset.Drift.Add(popup, "PreviewSparkles", new Vector2(0, 40));
        Ui.CandyButton(popup, "SaveButton", "SAVE", new Vector2(-160, -282), Look.Mint, 270, "ui/icon_check", preview.saveImg).MarkAs(KeyRole.Default);
        Ui.CandyButton(popup, "DiscardButton", "DISCARD", new Vector2(160, -282), Look.Coral, 270, "ui/icon_close", preview.DontSave).MarkAs(KeyRole.Back);
        popup.SetActive(false);
        recorder.SavePopup = popup;
        preview.SavePopup = popup;

        var holder = Ui.Group(panel, "PreviewHolder", new Vector2(0, 22));
        holder.AddComponent<PreviewFit>().scale = PreviewZoom;
        var simple = Ui.Group(holder, "PreviewPhoto").AddComponent<Image>();
        simple.RaycastTarget = false;
        simple.Enabled = false;
        simple.Transform.LocalScale = new Vector3(1 / PreviewZoom, 1 / PreviewZoom, 1);
        var border = Ui.Picture(simple.Owner, "PrintBorder", "photo/print_border", Vector2.Zero, Vector2.Zero);
        border.Enabled = false;
        border.Owner.AddComponent<PhotoBorder>().photo = simple;
        recorder.simple = simple;
    }

    /// <summary>The magazine cover: the last photo under the masthead and headlines.</summary>
    private static SceneObject MagazineCover(SceneObject panel, ScreenRecorder recorder)
    {
        var cover = Ui.Shade(panel, "MagazineCover", Color.FromHex("#3a2646"), ReferenceScreen.Size * 2).Owner;
        var photo = Ui.Group(cover, "CoverPhoto", Vector2.Zero, ReferenceScreen.Size).AddComponent<Image>();
        photo.Owner.AddComponent<CoverPhoto>().recorder = recorder;
        var frame = Ui.Picture(cover, "CoverFrame", "photo/cover_frame", Vector2.Zero, ReferenceScreen.Size).Owner;
        Ui.Label(frame, "Masthead", "GLAM", new Vector2(-380, 262), new Vector2(460, 150), MastheadSize, Color.FromHex("#ff7ab6"), Color.White);
        Ui.Label(frame, "Issue", "STAR\nISSUE", new Vector2(470, 124), new Vector2(140, 80), CoverLineSize, Look.DarkText, Color.Clear);
        var headlines = new[] { "NEW LOOKS", "SPA SECRETS", "STAR OF THE WEEK" };
        var widths = new[] { 300f, 260f, 320f };
        for (var i = 0; i < headlines.Length; i++)
        {
            Ui.Label(frame, "Headline" + i, headlines[i], new Vector2(-ReferenceScreen.Width / 2 + 40 + widths[i] / 2, 33 - 80 * i), new Vector2(widths[i] - 20, 46), CoverLineSize);
        }
        cover.SetActive(false);
        return cover;
    }

    /// <summary>The hidden notice a save copies: a pill at the bottom of the screen, over everything.</summary>
    private static SaveNotice Notice(Scene scene)
    {
        var root = Ui.Canvas(scene, "PhotoNoticeCanvas", sortingOrder: 40);
        var notice = root.AddComponent<SaveNotice>();
        var pill = Ui.Picture(root, "NoticePill", "photo/notice_pill", new Vector2(0, -286), new Vector2(820, 112)).Owner;
        Ui.PopIn(pill);
        notice.savedIcon = Ui.Picture(pill, "SavedIcon", "ui/icon_check_badge", new Vector2(-350, 0), new Vector2(70, 70)).Owner;
        notice.failedIcon = Ui.Picture(pill, "FailedIcon", "ui/icon_close", new Vector2(-350, 0), new Vector2(64, 64)).Owner;
        notice.message = Ui.Label(pill, "Message", "", new Vector2(40, 0), new Vector2(680, 96), Look.SmallTextSize, Look.DarkText, Color.Clear);
        root.SetActive(false);
        return notice;
    }
}
