using System.Numerics;
using Makeover.Game.Hub;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Studio;

/// <summary>
/// The style studio (the hub's card 0): face care, makeup, dressing and the saved look, each with its own
/// backdrop, the studio girl posed for it, the step tabs along the top, the studio's own coin counter and
/// the way back to the hub.
/// </summary>
public static class StudioPanel
{
    public const string PanelName = "StudioPanel";

    /// <summary>The dressing screen's first collection tab (the dresses'): the one open from the start.</summary>
    public const string FirstDressingTab = "dressBtn";

    public const int CareScreen = 0, MakeupScreen = 1, DressingScreen = 2, LookScreen = 3;

    private sealed record Step(string Name, string Caption, string Icon, string Palette, string Backdrop, StudioScreens.Pose Pose);

    private static readonly Step[] Steps =
    [
        new("Care", "CARE", "ui/icon_spa", Look.Mint, "bg/spa", new(-40, -1010, 1.4f)),
        new("Makeup", "MAKEUP", "ui/icon_lipstick", Look.Pink, "bg/makeup", new(-330, -690, 1f)),
        new("Dressing", "DRESS", "ui/icon_dress", Look.Sky, "bg/dressup", new(-120, -320, 0.6f)),
        new("Look", "LOOK", "ui/icon_star", Look.Gold, "bg/photo_flowers", new(0, 0, 0)),
    ];

    public static SceneObject Build(HubContext hub, HubMode mode)
    {
        var panel = Ui.Group(hub.Modes, PanelName, Vector2.Zero, ReferenceScreen.Size);
        var screens = panel.AddComponent<StudioScreens>();
        screens.backdrops = Steps.Select(s => Ui.Picture(panel, s.Name + "Backdrop", s.Backdrop, Vector2.Zero, ReferenceScreen.Size, raycast: true).Owner).ToArray();
        screens.poses = Steps.Select(s => s.Pose).ToArray();

        var spot = Ui.Group(panel, "GirlSpot");
        var girl = StudioGirl.Build(spot, "StudioGirl");
        screens.girl = girl.Root;

        var changer = panel.AddComponent<makeUpChanger>();
        changer.roughDress = girl.TopBottom;
        girl.TopBottom.SetActive(false);
        changer.coinParticle = ParticlePreset.CoinShower.Add(panel, "StudioCoinBurst", ScreenAnchor.TopRight.Inset(330, 60));
        changer.gilliterEffect = Glitter(panel);

        screens.screens =
        [
            StudioCareScreen.Build(panel, changer, girl, screens),
            StudioMakeupScreen.Build(panel, changer, girl, screens),
            StudioDressingScreen.Build(panel, changer, girl, screens),
            StudioLookScreen.Build(panel, changer, screens),
        ];
        // Only the first screen wakes with the panel; the others wake when they are first shown.
        for (var i = 1; i < Steps.Length; i++)
        {
            screens.screens[i].SetActive(false);
            screens.backdrops[i].SetActive(false);
        }

        var bar = Ui.Group(panel, "StudioTopBar");
        screens.openMarks = StepTabs(bar, screens);
        changer.coinAnimate = Counter(bar);
        var back = Ui.BackButton(bar, "StudioBackButton");
        back.OnClick.AddListener(hub.Selection.forback);

        panel.SetActive(false);
        return panel;
    }

    /// <summary>A NEXT button in the screen's lower right corner.</summary>
    public static void NextButton(SceneObject screen, StudioScreens screens, string palette) =>
        Ui.CandyButton(screen, screen.Name + "NextButton", "NEXT", ScreenAnchor.BottomRight.Inset(140, 60), palette, 220, "ui/icon_next", screens.Next);

    /// <summary>The studio's counter: a lilac candy plate with a star, unlike the hub's golden coin bar, for a balance of its own.</summary>
    private static SceneObject Counter(SceneObject bar)
    {
        var plate = Ui.Picture(bar, "StudioCoins", "ui/button_candy", ScreenAnchor.TopRight.Inset(300, 55), new Vector2(230, 76), Look.Lilac).Owner;
        Ui.Picture(plate, "StudioCoinIcon", "ui/icon_star_gold", new Vector2(-82, 4), new Vector2(64, 64));
        var counter = plate.AddComponent<updateCoinState>();
        counter.coinTxt = Ui.Label(plate, "StudioCoinText", "0", new Vector2(22, 4), new Vector2(140, 54), Look.CoinTextSize, outline: Palette.Dark(Look.Lilac));
        var pop = Ui.Picture(plate, "StudioCoinPop", "ui/icon_sparkle_gold", new Vector2(-82, 4), new Vector2(110, 110)).Owner;
        Ui.PopIn(pop, 0.4f);
        pop.AddComponent<ShowsFor>().seconds = 0.8f;
        pop.SetActive(false);
        counter.coinAnimation = pop;
        return pop;
    }

    private static SceneObject Glitter(SceneObject panel)
    {
        var glitter = ParticlePreset.ItemSparkles.Add(panel, "StudioGlitter", new Vector2(-150, 60)).Owner;
        glitter.AddComponent<ShowsFor>().seconds = 1.2f;
        glitter.SetActive(false);
        return glitter;
    }

    /// <summary>One tab a screen along the top; the open one glows. Returns the glows, in screen order.</summary>
    private static SceneObject[] StepTabs(SceneObject bar, StudioScreens screens)
    {
        var row = ItemLayout.Strip(ScreenAnchor.Top.Inset(0, 55) + new Vector2(-40, 0), 96, Steps.Length);
        var marks = new SceneObject[Steps.Length];
        for (var i = 0; i < Steps.Length; i++)
        {
            var screen = i;
            var step = Steps[i];
            marks[i] = Ui.Picture(bar, step.Name + "TabGlow", "ui/glow_base", row.At(i), new Vector2(130, 130)).Owner;
            var tab = Ui.RoundButton(bar, step.Name + "Tab", step.Icon, row.At(i), 76, step.Palette, () => screens.Show(screen));
            Ui.Label(tab.Owner, "Caption", step.Caption, new Vector2(0, -44), new Vector2(120, 28), 20, outline: Palette.Dark(step.Palette));
        }
        return marks;
    }
}
