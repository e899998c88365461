/*
 * Drives the settings panel and the stored music and sound choices behind its switches. Awake
 * looks up the music object and the rate-us holder by name, and Start then applies the stored
 * choices to the audio sources and the switch pictures. Opening the panel sets flags on the shared
 * GameManager and stops the clock; closing it, or a route that leaves the scene, clears those
 * flags again. Exits run through waitingforSound, which loads the hub, or waitingforSound2, which
 * loads the build index held in Game.loading.
 */
using Makeover.Game.Core;
using Makeover.Platform.Audio;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;
using Makeover.Platform.Store;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Game.Shared.Settings;

/// <summary>
/// The settings popup: music and sound switches, pause while its panel is open, and the
/// controls that leave a scene. At the scene's start it applies the stored sound settings and,
/// in the hub after the guided run, may offer the rate-us popup.
/// </summary>
public sealed class SettingPopup : Component
{
    public const string RateUsHolderName = "RateUsCanvas";

    private int buildIndex;
    public SceneObject SettingPanelPopup = null!;
    public SceneObject set_btn_main = null!;
    public SceneObject next_btn = null!;
    public string GooglePackage = "";
    public static string GooglePackageLoc = "";
    public Button MusicButton = null!;
    public Sprite? MusicOn;
    public Sprite? MusicOff;
    public Button VolumeButton = null!;
    public Sprite? VolumeOn;
    public Sprite? VolumeOff;
    private SceneObject? BGSound;
    private SceneObject? Rateus;
    public AudioClip? bg1;

    private static GameManager Game => GameManager.Instance;

    private static SoundManager Sound => SoundManager.instance!;

    protected override void Awake()
    {
        BGSound = Find(BgSoundController.MusicObjectName);
        Rateus = Find(RateUsHolderName);
    }

    protected override void Start()
    {
        // Copied to the static field that rate_us reads, so GooglePackage has to be set before
        // Start runs.
        GooglePackageLoc = GooglePackage;
        buildIndex = Engine.Scenes.ActiveBuildIndex;
        var store = Engine.Store;
        if (store.GetInt(PrefKeys.TutorialCompleted) == 1)
        {
            // The offer needs an even, non-zero count: with Game.rate at 0 or 1 nothing shows, at
            // 2 it does, at 3 it does not. The count rises after this test, in each scene where
            // this Start runs and not just in the hub.
            if (buildIndex == SceneIndex.Hub && store.GetInt(PrefKeys.IsRated) == 0 && Game.rate >= 1 && Game.rate % 2 == 0)
            {
                Rateus!.GetChild(0).SetActive(true);
            }
            Game.rate++;
        }
        if (buildIndex == 0) set_btn_main.SetActive(false);
        SettingPanelPopup.SetActive(false);

        // On the first run both choices are stored as on, and Start returns before the ShowSprite
        // calls, so the switches keep the pictures they were built with.
        if (store.GetInt(PrefKeys.IsFirstTime) != 1)
        {
            store.SetInt(PrefKeys.IsFirstTime, 1);
            store.SetInt(PrefKeys.Music, 1);
            store.SetInt(PrefKeys.Volume, 1);
            SetEffectLevels(true);
            SetMusicLevel(SoundManager.MusicLevel);
            return;
        }
        var soundOn = store.GetInt(PrefKeys.Volume) == 1;
        SetEffectLevels(soundOn);
        ShowSprite(VolumeButton, soundOn ? VolumeOn : VolumeOff);
        var musicOn = store.GetInt(PrefKeys.Music) == 1;
        SetMusicLevel(musicOn ? SoundManager.MusicLevel : 0);
        ShowSprite(MusicButton, musicOn ? MusicOn : MusicOff);
    }

    public void settingPanelOpen()
    {
        // ForUI acts as the lock: while it is set, a press does nothing, so the ad, the flags and
        // the clock are not touched again.
        if (Game.ForUI) return;
        Engine.Services.Ads.ShowInterstitial();
        Sound.PlayEffect(Sound.buttonClick);
        SettingPanelPopup.SetActive(true);
        Game.ForUI = true;
        Game.ForPause = true;
        Game.ForEscape = true;
        // Silences the effect sources but leaves the stored choice alone, because
        // settingPanelClose reads it to bring them back.
        SetEffectLevels(false);
        Engine.Clock.Scale = 0;
    }

    public void settingPanelClose()
    {
        Game.ForPause = false;
        Sound.PlayEffect(Sound.buttonClick);
        // The level comes from the store, not from what it was before opening, so a sound switch
        // flipped inside the panel is honoured here.
        SetEffectLevels(Engine.Store.GetInt(PrefKeys.Volume) == 1);
        Game.ForUI = false;
        Game.ForEscape = false;
        SettingPanelPopup.SetActive(false);
        Engine.Clock.Scale = 1;
    }

    /// <summary>Toggles sound; switching on waits for the panel to close before the levels come back.</summary>
    public void VolumeBtn() => ToggleVolume(restoreAtOnce: false);

    /// <summary>Toggles sound; switching on restores the levels at once.</summary>
    public void VolumeBtn2() => ToggleVolume(restoreAtOnce: true);

    /// <summary>
    /// Opening the panel does not silence the music, so here both directions change the level at
    /// once.
    /// </summary>
    public void MusicBtn()
    {
        Sound.PlayEffect(Sound.buttonClick);
        var store = Engine.Store;
        if (store.GetInt(PrefKeys.Music) == 1)
        {
            ShowSprite(MusicButton, MusicOff);
            store.SetInt(PrefKeys.Music, 0);
            SetMusicLevel(0);
        }
        else
        {
            store.SetInt(PrefKeys.Music, 1);
            SetMusicLevel(SoundManager.MusicLevel);
            ShowSprite(MusicButton, MusicOn);
        }
    }

    /// <summary>Prepares the way home; the scene pairs it with <see cref="nextforload"/>, which loads the menu.</summary>
    public void HomeBtn()
    {
        ClearFlags();
        Game.ForTutorial = false;
        Sound.PlayEffect(Sound.buttonClick);
        // The delayed load started by nextforload reads this value when it fires. The clock is
        // also restarted in this method, since nextforload does not do it.
        Game.loading = 0;
        Engine.Tweens.KillAll();
        Engine.Clock.Scale = 1;
    }

    public void final_home_btn() => HomeBtn();

    public void SelectionScene()
    {
        ClearFlags();
        Game.ForTutorial = false;
        Game.loading = 2;
        Engine.Tweens.KillAll();
        Invoke(waitingforSound, 0.25f);
    }

    /// <summary>
    /// Loads whatever Game.loading holds 0.15 seconds from now, so the caller has to set the target
    /// first; after HomeBtn that is build index 0.
    /// </summary>
    public void nextforload()
    {
        Engine.Tweens.KillAll();
        ClearFlags();
        Invoke(waitingforSound2, 0.15f);
    }

    /// <summary>
    /// Calls waitingforSound directly, so the click plays and the hub loads without the delay that
    /// SelectionScene has.
    /// </summary>
    public void next()
    {
        Engine.Tweens.KillAll();
        set_btn_main.SetActive(false);
        ClearFlags();
        waitingforSound();
    }

    public void re()
    {
        Engine.Tweens.KillAll();
        // The restart button sits on the panel that stopped the clock, so time runs again before
        // the active scene is loaded anew.
        Engine.Clock.Scale = 1;
        ClearFlags();
        Engine.Scenes.Load(Engine.Scenes.ActiveBuildIndex);
        Invoke(waitingforSound, 0.15f);
    }

    /// <summary>
    /// Swaps the settings button for the next button, which is built at the same position.
    /// </summary>
    public void next_active()
    {
        set_btn_main.SetActive(false);
        next_btn.SetActive(true);
    }

    public void rate_us()
    {
        Sound.PlayEffect(Sound.buttonClick);
        Engine.Services.Shell.OpenUrl(StoreLinks.MarketPage(GooglePackageLoc));
    }

    private void waitingforSound()
    {
        Sound.PlayEffect(Sound.buttonClick);
        Engine.Scenes.Load(SceneIndex.Hub);
    }

    private void waitingforSound2() => Engine.Scenes.Load(Game.loading);

    /// <summary>
    /// Switching off silences the effects at once. Switching on with restoreAtOnce false only
    /// stores the choice and changes the picture; settingPanelClose then raises the levels from the
    /// store.
    /// </summary>
    private void ToggleVolume(bool restoreAtOnce)
    {
        Sound.PlayEffect(Sound.buttonClick);
        var store = Engine.Store;
        if (store.GetInt(PrefKeys.Volume) == 1)
        {
            ShowSprite(VolumeButton, VolumeOff);
            store.SetInt(PrefKeys.Volume, 0);
            SetEffectLevels(false);
        }
        else
        {
            store.SetInt(PrefKeys.Volume, 1);
            ShowSprite(VolumeButton, VolumeOn);
            if (restoreAtOnce) SetEffectLevels(true);
        }
    }

    /// <summary>
    /// Resets the three flags that settingPanelOpen sets. Routes that skip settingPanelClose need
    /// this, as a ForUI left true would make the next settingPanelOpen return at once.
    /// </summary>
    private static void ClearFlags()
    {
        Game.ForPause = false;
        Game.ForUI = false;
        Game.ForEscape = false;
    }

    /// <summary>
    /// Each source goes back to its own constant, so no earlier volume has to be remembered. Music
    /// is set apart, through SetMusicLevel.
    /// </summary>
    private static void SetEffectLevels(bool on)
    {
        var sound = Sound;
        sound.effectSource.Volume = on ? SoundManager.EffectLevel : 0;
        sound.effectSource2.Volume = on ? SoundManager.EffectLevel2 : 0;
        sound.loopSource.Volume = on ? SoundManager.LoopLevel : 0;
    }

    /// <summary>
    /// Relies on Awake having found the music object and on that object carrying an AudioSource.
    /// </summary>
    private void SetMusicLevel(float level) => BGSound!.GetComponent<AudioSource>()!.Volume = level;

    /// <summary>
    /// Prefers the button's target graphic and falls back to an Image on the button's own object;
    /// with neither, nothing changes.
    /// </summary>
    private static void ShowSprite(Button button, Sprite? sprite)
    {
        if (button.TargetGraphic is { } image) image.Sprite = sprite;
        else if (button.GetComponent<Image>() is { } own) own.Sprite = sprite;
    }
}
