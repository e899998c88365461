/*
 * Drives the real screens through a headless GameRun, sends Escape and Enter as key presses, and
 * checks which screen, scene or popup is left. Each test opens its own run at the menu or the hub,
 * goes on by clicks, and disposes of the run at its end. A check straight after PressKey expects
 * the effect by the time the call returns; where a screen needs time to change, the test first
 * runs some seconds or waits with a limit.
 */
using Makeover.Game.Hub;
using Makeover.Game.Tests.Flow;

namespace Makeover.Game.Tests.Keys;

/// <summary>Escape is the desktop's back key and Enter a prompt's yes, through the real screens.</summary>
public class BackKeyTests
{
    [Fact]
    public void In_the_menu_Escape_asks_to_quit_and_Escape_again_keeps_playing_while_Enter_quits()
    {
        using var run = new GameRun(EveryScreenTests.Returning()).OpenMenu();
        run.Host.PressKey("Escape");
        run.Seconds(0.5f);
        Assert.True(run.IsShown("PromptDialog"));
        Assert.Equal("EXIT GAME", run.Get<Platform.UI.Text>("PromptDialog/PromptDialogPanel/Ribbon/Title").Value);

        // The open prompt takes this Escape as a no: it closes and the quit flag stays false.
        run.Host.PressKey("Escape");
        Assert.False(run.IsShown("PromptDialog"));
        Assert.False(run.Host.Shell.QuitRequested);

        // The prompt was closed above, so it is opened again to give Enter something to confirm.
        run.Host.PressKey("Escape");
        run.Seconds(0.5f);
        run.Host.PressKey("Enter");
        Assert.True(run.Host.Shell.QuitRequested);
    }

    [Theory]
    [InlineData(1, "DressUpPanel")]
    [InlineData(3, "MakeupPanel")]
    [InlineData(4, "SpaPanel")]
    [InlineData(5, "PhotoPanel")]
    [InlineData(0, "StudioPanel")]
    public void In_a_mode_Escape_goes_back_to_the_hub_as_its_back_button_does(int card, string panel)
    {
        using var run = new GameRun(EveryScreenTests.Returning()).OpenHub();
        // Cards 4 and 5 are scrolled to before the click; cards 0 to 3 are clicked where the hub
        // opens.
        if (card >= 4) run.ScrollModesDown();
        run.Click("ModeButton" + card);
        run.Seconds(1.5f);
        Assert.True(run.IsShown(panel));
        run.Host.PressKey("Escape");
        run.Until(() => run.IsShown("Main"), 2f, "the hub after Escape in " + panel);
    }

    [Fact]
    public void In_the_hub_Escape_goes_home_to_the_menu()
    {
        using var run = new GameRun(EveryScreenTests.Returning()).OpenHub();
        run.Host.PressKey("Escape");
        run.WaitForScene(0, 2f);
    }

    [Fact]
    public void During_the_guided_run_the_hub_has_no_way_back_so_Escape_does_nothing()
    {
        // No Returning() argument here, unlike the other tests, so the guided run is still on when
        // PlayToHub reaches the hub.
        using var run = new GameRun().OpenMenu().PlayToHub();
        run.Host.PressKey("Escape");
        run.Seconds(1f);
        Assert.Equal(HubScene.BuildIndex, run.Engine.Scenes.ActiveBuildIndex);
        Assert.True(run.IsShown("Main"));
    }

    [Fact]
    public void Escape_closes_the_settings_popup_and_the_game_runs_on()
    {
        using var run = new GameRun(EveryScreenTests.Returning()).OpenHub();
        run.Click("SettingsButton");
        run.Seconds(0.5f);
        // The open popup holds the clock's scale at 0, so closing it has to bring the scale back
        // to 1 or the game would stay stopped.
        Assert.Equal(0f, run.Engine.Clock.Scale);
        run.Host.PressKey("Escape");
        Assert.False(run.IsShown("SettingsPopup"));
        Assert.Equal(1f, run.Engine.Clock.Scale);
        // The hub under it is where it was: a second Escape goes home.
        run.Host.PressKey("Escape");
        run.WaitForScene(0, 2f);
    }

    [Fact]
    public void In_the_photo_booth_Escape_steps_back_from_the_pose_to_the_backdrops_and_the_preview_takes_Enter_as_save()
    {
        using var run = new GameRun(EveryScreenTests.Returning()).OpenHub();
        run.ScrollModesDown();
        run.Click("ModeButton5");
        // The wait uses the booth's own constant, so it follows when the entrance is retimed.
        run.Seconds(Makeover.Game.Photo.photoBooth.EntranceSeconds);
        run.Click("Backdrop1");
        run.Seconds(0.5f);
        Assert.True(run.IsShown("PhotoPoseBackButton"));
        // Escape undoes one step only: the booth's panel stays shown, now with its own back
        // button.
        run.Host.PressKey("Escape");
        run.Seconds(0.5f);
        Assert.True(run.IsShown("PhotoPanelBackButton"));
        Assert.True(run.IsShown("PhotoPanel"));

        // Escape left the pose step, so a backdrop is picked again to get to the capture button.
        run.Click("Backdrop1");
        run.Seconds(0.5f);
        run.Click("CaptureButton");
        run.Until(() => run.IsShown("SaveButton"), 1f, "the preview popup");
        run.Host.PressKey("Enter");
        run.Until(() => run.Host.Gallery.Saved.Count == 1, 1f, "the photo saved");
    }

    [Fact]
    public void On_the_runway_Escape_leaves_for_the_hub_as_the_back_button_does()
    {
        using var run = new GameRun(EveryScreenTests.Returning()).OpenHub();
        run.Click("ModeButton2");
        run.WaitForScene(Makeover.Game.Contest.ContestScene.BuildIndex, 1f);
        // Escape is sent only once the back button is shown; the 10 seconds are a limit, not the
        // expected wait.
        run.Until(() => run.IsShown("RampBackButton"), 10f, "the runway's back button");
        run.Host.PressKey("Escape");
        run.WaitForScene(HubScene.BuildIndex, 3f);
    }
}
