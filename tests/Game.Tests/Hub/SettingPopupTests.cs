/*
 * Tests the settings popup together with the sound levels it controls. Opening it stops the engine
 * clock, silences the SoundManager sources, raises the pause flags and shows an interstitial, and
 * closing it undoes the freeze. The sound and music choices are kept in the preferences, so they
 * outlast both the popup and the run. Several tests therefore compare the state while the panel is
 * open with the state after it closes, or after a second start on the same store.
 */
using Makeover.Game.Core;
using Makeover.Game.Hub;
using Makeover.Game.Shared.Economy;
using Makeover.Platform.Audio;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Hub;

public class SettingPopupTests
{
    /// <summary>
    /// Reads the static SoundManager.instance, so a run must have opened a scene first. The levels
    /// are compared as one triple: (0.5, 1, 0.5) when sound is on and (0, 0, 0) when it is silent.
    /// </summary>
    private static (float Effect, float Effect2, float Loop) Levels()
    {
        var sound = SoundManager.instance!;
        return (sound.effectSource.Volume, sound.effectSource2.Volume, sound.loopSource.Volume);
    }

    /// <summary>
    /// Writes the finished guided run and 1000 coins into whichever store it gets, replacing those
    /// two values but leaving a stored sound choice alone. The hub has already run for 1.5 s when
    /// the caller receives it, and the caller disposes of the run.
    /// </summary>
    private static GameRun OpenHub(MemoryPreferences? store = null)
    {
        store ??= new MemoryPreferences();
        store.SetInt(PrefKeys.TutorialCompleted, 1);
        store.SetInt(PrefKeys.Coins, 1000);
        var run = new GameRun(store).OpenHub();
        run.Seconds(1.5f);
        return run;
    }

    [Fact]
    public void The_first_start_ever_stores_the_sound_defaults_and_turns_everything_on()
    {
        using var run = new GameRun().OpenMenu();
        Assert.Equal(1, run.Store.GetInt(PrefKeys.IsFirstTime));
        Assert.Equal(1, run.Store.GetInt(PrefKeys.Music));
        Assert.Equal(1, run.Store.GetInt(PrefKeys.Volume));
        Assert.Equal((0.5f, 1f, 0.5f), Levels());
        Assert.Equal(SoundManager.MusicLevel, run.Get<AudioSource>("BgS").Volume);
        Assert.False(run.IsShown("SettingsButton"));
    }

    [Fact]
    public void The_open_panel_freezes_the_clock_tweens_delayed_calls_and_the_wallet()
    {
        using var run = OpenHub();
        var wallet = run.Get<Coins>("CoinBar");
        var glow = run.Get("ModeBase2").Transform;
        run.Click("SettingsButton");
        Assert.True(run.IsShown("SettingsPopup"));
        Assert.Equal(0, run.Engine.Clock.Scale);
        Assert.True(run.Game.ForUI && run.Game.ForPause && run.Game.ForEscape);
        Assert.Equal((0f, 0f, 0f), Levels());
        // The interstitial belongs to opening the panel, since the hub alone has shown none.
        Assert.Equal(1, run.Host.Ads.InterstitialsShown);

        // A wallet payment and a scene change are both requested while the clock stands still. Two
        // seconds of frames must then leave the text at 1000, the glow at its scale and no load
        // pending.
        wallet.AddCoins2(500);
        run.Settings.SelectionScene();
        var scale = glow.LocalScale;
        run.Seconds(2f);
        Assert.Equal("1000", wallet.Cointext.Value);
        Assert.Equal(scale, glow.LocalScale);
        Assert.Equal(HubScene.BuildIndex, run.Engine.Scenes.ActiveBuildIndex);
        Assert.False(run.Engine.Scenes.LoadPending);

        // Kept so that the reload can be recognised. Once the panel closes, the held-back work
        // resumes: the wallet text has changed after 0.15 s, and after 0.35 s the hub holds a
        // different HubManager.
        var hub = run.Get("HubManager");
        run.Click("SettingsCloseButton");
        Assert.Equal(1, run.Engine.Clock.Scale);
        Assert.False(run.Game.ForUI || run.Game.ForPause || run.Game.ForEscape);
        Assert.False(run.IsShown("SettingsPopup"));
        Assert.Equal((0.5f, 1f, 0.5f), Levels());
        run.Seconds(0.15f);
        Assert.NotEqual("1000", wallet.Cointext.Value);
        run.Seconds(0.2f);
        Assert.NotSame(hub, run.Get("HubManager"));
    }

    [Fact]
    public void A_second_open_while_the_panel_is_open_is_ignored()
    {
        using var run = OpenHub();
        run.Settings.settingPanelOpen();
        run.Settings.settingPanelOpen();
        // Two calls but one interstitial, which shows that the second call stopped before doing
        // its work.
        Assert.Equal(1, run.Host.Ads.InterstitialsShown);
    }

    [Fact]
    public void Sound_switched_off_stays_off_after_closing_and_switching_it_on_waits_for_the_close()
    {
        using var run = OpenHub();
        run.Click("SettingsButton");
        run.Click("VolumeButton");
        Assert.Equal(0, run.Store.GetInt(PrefKeys.Volume));
        Assert.Same(run.Settings.VolumeOff, run.Get<Image>("VolumeButton").Sprite);
        run.Click("SettingsCloseButton");
        // Closing normally restores the levels, but the stored choice of 0 must win over that.
        Assert.Equal((0f, 0f, 0f), Levels());

        run.Click("SettingsButton");
        run.Click("VolumeButton");
        Assert.Equal(1, run.Store.GetInt(PrefKeys.Volume));
        // The choice is stored at once, yet the open panel keeps the sources silent, so the levels
        // return only with the close.
        Assert.Equal((0f, 0f, 0f), Levels());
        run.Click("SettingsCloseButton");
        Assert.Equal((0.5f, 1f, 0.5f), Levels());
    }

    [Fact]
    public void VolumeBtn2_brings_the_levels_back_at_once()
    {
        using var run = OpenHub();
        run.Settings.settingPanelOpen();
        // The first call switches sound off and the second switches it on again. Unlike
        // VolumeButton, the levels are back while the panel is still open.
        run.Settings.VolumeBtn2();
        run.Settings.VolumeBtn2();
        Assert.Equal((0.5f, 1f, 0.5f), Levels());
    }

    [Fact]
    public void Music_switched_off_is_silent_now_and_at_the_next_start()
    {
        // Shared by both runs, because the second start has to find the music choice made in the
        // first.
        var store = new MemoryPreferences();
        using (var run = OpenHub(store))
        {
            run.Click("SettingsButton");
            run.Click("MusicButton");
            Assert.Equal(0, run.Get<AudioSource>("BgS").Volume);
            Assert.Same(run.Settings.MusicOff, run.Get<Image>("MusicButton").Sprite);
        }
        using var again = new GameRun(store).OpenMenu();
        Assert.Equal(0, again.Get<AudioSource>("BgS").Volume);
        Assert.Same(again.Settings.MusicOff, again.Get<Image>("MusicButton").Sprite);
    }

    [Fact]
    public void Home_leads_back_to_the_menu_unpaused()
    {
        using var run = OpenHub();
        run.Click("SettingsButton");
        run.Click("HomeButton");
        // The clock must run again before the menu can arrive, as a scene change requested with
        // the clock stopped would wait.
        Assert.Equal(1, run.Engine.Clock.Scale);
        Assert.Equal(0, run.Game.loading);
        run.WaitForScene(0, 0.5f);
    }

    [Fact]
    public void Restart_reloads_the_hub()
    {
        using var run = OpenHub();
        // The scene index is the same before and after a restart, so a different HubManager object
        // is the proof that the hub was loaded again.
        var before = run.Get("HubManager");
        run.Click("SettingsButton");
        run.Click("RestartButton");
        run.Host.Step();
        Assert.Equal(1, run.Engine.Clock.Scale);
        Assert.NotSame(before, run.Get("HubManager"));
    }

    [Fact]
    public void Rate_opens_the_store_app_page_of_this_game()
    {
        using var run = OpenHub();
        run.Click("SettingsButton");
        run.Click("RateGameButton");
        // This button asks for the page in the store app, while the menu's rate prompt opens the
        // web page.
        Assert.Equal("market://details?id=com.makeoverstudio.game", Assert.Single(run.Host.Shell.OpenedUrls));
    }
}
