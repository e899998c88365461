/*
 * Builds the whole menu scene in code and wires its objects to the components that run it later.
 * Build creates the canvas and mainMenuManager, then fills that manager's fields as the matching
 * objects are made; PopUpManager gets its buttons and texts the same way. Title draws the logo for
 * both the menu and the loading screen. Pressing play goes to mainMenuManager, which plays the
 * click animation and then shows the hidden loading panel, whose own components fill the bar and
 * load the hub.
 */
using System.Numerics;
using Makeover.Game.Hub;
using Makeover.Game.Shared.Effects;
using Makeover.Game.Shared.Kit;
using Makeover.Game.Shared.Settings;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Menu;

/// <summary>The main menu (build index 0): title, play, the four prompt buttons, and the loading panel.</summary>
public static class MainMenuScene
{
    public const string Name = "0.MainMenu";
    public const int BuildIndex = 0;

    /// <summary>Text sizes of the logo at its full width (760), and of the prompt's question.</summary>
    private const float LogoNameSize = 64, LogoModesSize = 22, QuestionSize = 32;

    /// <summary>How far left of the ribbon its words start their drift; the rays' side.</summary>
    private const float TaglineDrift = -240, SunRaysSize = 330;

    public static void Build(Scene scene)
    {
        SceneKit.Basics(scene, Sounds.Bank.MenuMusic);
        var canvas = Ui.Canvas(scene, "MenuCanvas");
        canvas.AddComponent<mainmenu>();
        var menu = Ui.Group(canvas, "MenuManager").AddComponent<mainMenuManager>();

        Ui.Picture(canvas, "Background", "bg/menu", Vector2.Zero, ReferenceScreen.Size);
        // The manager switches these off as the loading panel opens. The with expression makes a
        // copy, so the shared Drift preset keeps its own picture.
        menu.particles =
        [
            ParticlePreset.Drift.Add(canvas, "SparklesLeft", new Vector2(-430, -40)),
            (ParticlePreset.Drift with { Art = "ui/particle_heart" }).Add(canvas, "SparklesRight", new Vector2(430, -40)),
        ];
        // Added before the logo, since later siblings are drawn over earlier ones and the rays
        // belong behind the title.
        SunRays(canvas);
        Logo(canvas);

        var play = Ui.CandyButton(canvas, "PlayButton", "PLAY", new Vector2(0, -95), Look.Pink, 380, "ui/icon_play", menu.onClickPlay).Owner;
        PlayAnimations(play);
        menu.play = play;

        var buttons = Ui.Group(canvas, "MenuButtons", new Vector2(0, -255));
        // PopUpManager takes child 0 of this group as its dialog, so the popup that PromptDialog
        // builds must stay the first thing put in it.
        var prompts = Ui.Group(canvas, "PromptDialogs").AddComponent<PopUpManager>();
        prompts.rateButton = Ui.CaptionedButton(buttons, "RateButton", "ui/icon_star", "RATE", new Vector2(-255, 0), 92, Look.Gold);
        prompts.moreButton = Ui.CaptionedButton(buttons, "MoreButton", "ui/icon_plus", "MORE", new Vector2(-85, 0), 92, Look.Sky);
        prompts.privacyButton = Ui.CaptionedButton(buttons, "PrivacyButton", "ui/icon_check", "PRIVACY", new Vector2(85, 0), 92, Look.Lilac);
        prompts.exitButton = Ui.CaptionedButton(buttons, "ExitButton", "ui/icon_close", "EXIT", new Vector2(255, 0), 92, Look.Coral).MarkAs(KeyRole.Back);
        menu.btns = buttons;

        menu.loadingpanel = LoadingPanel(canvas);
        SettingsPanel.Build(canvas, ScreenAnchor.TopRight.Inset(55, 55));
        PromptDialog(prompts);
        StoreNoticePopup.Build(canvas);
    }

    private static void Logo(SceneObject canvas)
    {
        var logo = Title(canvas, "Logo", new Vector2(0, 150), 640);
        // The title swings in and wiggles to catch the eye, then settles after a few seconds.
        var animator = logo.AddComponent<Animator>();
        var wiggle = animator.AddState("wiggle", 1.6f, loop: true);
        wiggle.Rotation(interpolation: Interpolation.Smooth).Key(0, 0).Key(0.4f, 2.5f).Key(0.8f, 0).Key(1.2f, -2.5f).Key(1.6f, 0);
        wiggle.Scale(interpolation: Interpolation.Smooth).Key(0, 1).Key(0.4f, 1.03f).Key(0.8f, 1).Key(1.2f, 1.03f).Key(1.6f, 1);
        animator.DefaultState = "wiggle";
        // Five whole wiggles fit in this component's 8 s (5 x 1.6), so the animation is switched
        // off near its rest pose, at rotation 0 and scale 1. Another loop length could leave the
        // logo tilted.
        logo.AddComponent<disableAnimator>();
        // The move ends at 150, the height given to Title above, so change both together. The
        // wiggle keys only rotation and scale and leaves the position to this tween.
        Ui.Motion(logo, Platform.Tween.TweenPresetKind.LocalY, new Vector3(0, 420, 0), new Vector3(0, 150, 0), 0.8f, Platform.Tween.Ease.OutBack);
        // The ribbon's words drift in from the left onto the ribbon as the badge lands: a short way, so the room stays calm.
        var modes = logo.FindChild("Modes")!;
        // Read before the words are shifted left, because this is the place they must drift back
        // to.
        var ribbonX = modes.Transform.Position.X;
        modes.Transform.LocalPosition = modes.Transform.LocalPosition with { X = TaglineDrift };
        var drift = modes.AddComponent<AnimationEffects>();
        drift.category = Catrgory.MoveX;
        drift.targetPos = new Vector3(ribbonX, 0, 0);
    }

    /// <summary>Faint rays turning slowly behind the title; small and pale so the spin stays calm and cheap.</summary>
    private static void SunRays(SceneObject canvas)
    {
        var rays = Ui.Picture(canvas, "SunRays", "ui/sun_rays", new Vector2(0, 225), new Vector2(SunRaysSize, SunRaysSize));
        rays.Color = new Color(1f, 0.92f, 0.6f, 0.85f);
        rays.Owner.AddComponent<AnimationEffects>().category = Catrgory.rotateZ;
    }

    /// <summary>The game's name on its badge, with the modes on the ribbon.</summary>
    private static SceneObject Title(SceneObject parent, string name, Vector2 position, float width)
    {
        var logo = Ui.PictureWide(parent, name, "ui/logo_badge", position, width).Owner;
        // Scales offsets, boxes and text from the 760 design width: at 640 k is about 0.84 and the
        // name is drawn at about 54, at 520 they are about 0.68 and 44.
        var k = width / 760f;
        Ui.Label(logo, "Name", "Makeover Studio", new Vector2(0, 24 * k), new Vector2(660 * k, 90 * k), LogoNameSize * k, outline: Look.LabelOutline);
        // Logo finds this label by its name, so a rename here must be made there too.
        Ui.Label(logo, "Modes", "DRESS UP, MAKEUP & SPA", new Vector2(0, -92 * k), new Vector2(400 * k, 40 * k), LogoModesSize * k,
            outline: Palette.Dark(Look.Purple));
        return logo;
    }

    private static void PlayAnimations(SceneObject play)
    {
        var animator = play.AddComponent<Animator>();
        var idle = animator.AddState("idle", 1.2f, loop: true);
        idle.Scale(interpolation: Interpolation.Smooth).Key(0, 1).Key(0.6f, 1.06f).Key(1.2f, 1);
        // mainMenuManager plays this state by name, so the text must match there. It ends at 0.6 s
        // with the button almost gone, 0.2 s before the manager hides it.
        var click = animator.AddState("btnClickAnimation", 0.6f);
        click.Scale(interpolation: Interpolation.Smooth).Key(0, 1).Key(0.12f, 0.86f).Key(0.3f, 1.12f).Key(0.6f, 0.001f);
        animator.DefaultState = "idle";
    }

    /// <summary>
    /// Returns the panel hidden. Showing it starts both the loader's timers and the slider's fill,
    /// so when the hub is loaded at 3.5 s the bar stands near 0.8 (1.15 x 3.5 / 5).
    /// </summary>
    private static SceneObject LoadingPanel(SceneObject canvas)
    {
        var panel = Ui.Group(canvas, "LoadingPanel", Vector2.Zero, ReferenceScreen.Size);
        Ui.Picture(panel, "LoadingBackground", "bg/loading", Vector2.Zero, ReferenceScreen.Size, raycast: true);
        var logo = Title(panel, "LoadingLogo", new Vector2(0, 140), 520);
        Ui.Breathe(logo, 0.03f, 1.4f);
        var title = Ui.Label(panel, "LoadingText", "LOADING...", new Vector2(0, -120), new Vector2(600, 70), Look.TitleSize).Owner;
        Ui.Bob(title, 6, 0.8f);

        var bar = Ui.Picture(panel, "LoadingBar", "ui/bar_loading_frame", new Vector2(0, -205), new Vector2(640, 72)).Owner;
        var slider = bar.AddComponent<Slider>();
        slider.Interactable = false;
        var fill = Ui.Picture(bar, "LoadingFill", "ui/bar_loading_fill", Vector2.Zero, new Vector2(640, 72));
        fill.FillMethod = FillMethod.Horizontal;
        slider.Fill = fill;
        fill.Owner.SetActive(false);
        Ui.Note(panel, "LoadingTip", "Tip: follow the glowing hand on your first visit!", new Vector2(0, -285), new Vector2(900, 44), Look.SmallTextSize);

        var loading = panel.AddComponent<LoadingBarScript>();
        loading.LoadingSceneName = HubScene.Name;
        loading.Bar = fill;
        panel.AddComponent<IncreaseSliderValue>().slider = slider;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The yes/no dialog, child 0 of the prompt manager's object.</summary>
    private static void PromptDialog(PopUpManager prompts)
    {
        const string art = "ui/panel_dialog";
        var size = new Vector2(600, 420);
        // The heading given here is only a first value: PopUpManager writes the heading and the
        // question before it shows the dialog.
        var popup = Popup.Build(prompts.Owner, "PromptDialog", "RATE US", size, art, Look.Pink);
        var panel = popup.Panel;
        prompts.heading = panel.FindChild("Ribbon/Title")!.GetComponent<Text>()!;
        prompts.description = Ui.Note(panel, "Question", "", new Vector2(0, 25), new Vector2(520, 120), QuestionSize);
        const float buttonWidth = 230;
        var rowY = Popup.BottomRowY(size, Ui.CandyHeight(buttonWidth), art);
        // No click handler is passed, as PopUpManager attaches new ones for each prompt. At 230
        // wide and centred on -130 and 130, the pair spans -245 to 245 with a gap of 30.
        prompts.yes = Ui.CandyButton(panel, "YesButton", "YES", new Vector2(-130, rowY), Look.Mint, buttonWidth, "ui/icon_check").MarkAs(KeyRole.Default);
        prompts.no = Ui.CandyButton(panel, "NoButton", "NO", new Vector2(130, rowY), Look.Coral, buttonWidth, "ui/icon_close").MarkAs(KeyRole.Back);
    }
}
