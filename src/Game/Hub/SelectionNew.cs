using Makeover.Game.Core;
using Makeover.Game.Shared.Economy;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Audio;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;
using Makeover.Platform.Store;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Game.Hub;

/// <summary>
/// The hub: starts a mode when its button is pressed, brings the hub back when a mode ends,
/// and drives the guided first run, in which one mode button at a time is usable.
/// </summary>
public sealed class SelectionNew : Component, IOpensNext
{
    public SceneObject main = null!;
    public SceneObject tutorialpanel = null!;
    public SceneObject bg = null!;
    public SceneObject character = null!;
    public SceneObject CharacterP = null!;
    public SceneObject Content = null!;
    public SceneObject[] items = [];
    /// <summary>
    /// Its length drives the loops that also index indihands, Bases and LockerItems, so those need
    /// an entry for each button.
    /// </summary>
    public SceneObject[] btns = [];
    public SceneObject[] indihands = [];
    public SceneObject[] Bases = [];
    public SceneObject[] LockerItems = [];
    public SceneObject coinbar = null!;
    public SceneObject backbtn = null!;
    public AudioClip? bg1;

    /// <summary>The modes the buttons start, one per mode number; the hub scene fills it from its mode table.</summary>
    public HubMode[] modes = [];

    /// <summary>The guided run's last step, the one whose stage ends it; the hub scene reads it off its mode table.</summary>
    public int lastStep;

    /// <summary>The list of mode cards; <see cref="Content"/> is what scrolls in it.</summary>
    public CardList modeList = null!;

    /// <summary>The mode each card of <see cref="btns"/> starts (null: not open yet); the hub scene fills it from its mode table.</summary>
    public HubMode?[] CardModes = [];
    private SceneObject? BGSound;

    private static GameManager Game => GameManager.Instance;

    private AudioSource Music => BGSound!.GetComponent<AudioSource>()!;

    /// <summary>
    /// Found by name before Start uses it; if the object is missing, Music throws.
    /// </summary>
    protected override void Awake() => BGSound = Find(BgSoundController.MusicObjectName);

    protected override void Start()
    {
        // A new hub has no mode open, whatever the last one left set: the settings' restart reloads it from inside a mode.
        CloseModeFlags();
        SelectionStart();
        SoundManager.instance!.PlayLoopwater();
        Music.Volume = 0.3f;
    }

    public void SelectionStart()
    {
        var store = Engine.Store;
        if (store.GetInt(PrefKeys.TutorialCompleted) != 0)
        {
            for (var i = 0; i < btns.Length; i++)
            {
                SetInteractable(i, true);
                LockerItems[i].SetActive(false);
                Bases[i].SetActive(true);
            }
            backbtn.SetActive(true);
            return;
        }

        if (Game.counter > 1)
        {
            ShowCurrentCard();
            Log(Game.counter);
        }
        Engine.Services.Analytics.ProgressionEvent(ProgressionStatus.Start, "Tutorial Started");
        for (var i = 0; i < btns.Length; i++)
        {
            btns[i].SetActive(true);
            indihands[i].SetActive(false);
            SetInteractable(i, false);
            LockerItems[i].SetActive(true);
            Bases[i].SetActive(false);
        }
        MarkCurrentStep(showPanel: false);
        if (store.GetInt(PrefKeys.Tutorialstarted) == 0) store.SetInt(PrefKeys.Tutorialstarted, 1);
        tutorialpanel.SetActive(true);
        coinbar.SetActive(false);
        backbtn.SetActive(false);
    }

    public void SelectMode(int x)
    {
        var mode = Mode(x);
        if (mode is null)
        {
            // Nothing is hidden yet, so the hub stays usable.
            LogError($"SelectionNew: no mode {x} in the hub's mode table ({string.Join(", ", modes.Select(m => m.Index))}); the button does nothing");
            return;
        }
        tutorialpanel.SetActive(false);
        main.SetActive(false);
        // The counter reaches 6 once step 5 is done, so it may lie outside the list and is checked
        // first.
        if (Has(indihands, Game.counter)) indihands[Game.counter].SetActive(false);
        backbtn.SetActive(false);
        var sound = SoundManager.instance!;
        sound.StopLoopwater();

        if (mode.Scene is { } scene)
        {
            Engine.Tweens.KillAll();
            Engine.Scenes.Load(scene);
        }
        else
        {
            // The mode number indexes items directly, so a mode without a scene needs a panel at
            // that position whatever its place in modes.
            Enter(mode, items[x]);
        }
        sound.PlayEffect(sound.selection);
    }

    /// <summary>Shows the mode's panel, starts its controller, then poses the character and pays the first-visit bonus.</summary>
    private void Enter(HubMode mode, SceneObject panel)
    {
        panel.SetActive(true);
        if (mode.ShowsCharacter)
        {
            bg.SetActive(true);
            character.SetActive(true);
        }
        StartModeOn(mode.ControllerOnParent ? panel.Parent : panel);
        mode.Flag?.Invoke(Game, true);
        if (mode.Music is { } tune) PlayMusic(tune);
        if (mode.Pose is { } pose)
        {
            character.Transform.LocalScale = pose.Scale;
            character.Transform.LocalPosition = pose.Position;
        }
        if (mode.Bonus is { } bonus && Engine.Store.GetInt(bonus.Key) == 0)
        {
            Engine.Store.SetInt(bonus.Key, 1);
            Wallet.AddCoins2(bonus.Coins);
        }
    }

    /// <summary>A mode ended: the hub comes back, with an interstitial every second time.</summary>
    public void forback()
    {
        SoundManager.instance!.PlayLoopwater();
        foreach (var item in items) item.SetActive(false);
        character.SetParent(CharacterP);
        character.SetAsFirstSibling();
        bg.SetActive(false);
        character.SetActive(false);
        CloseModeFlags();
        PlayMusic(bg1);
        backbtn.SetActive(true);
        main.SetActive(true);
        if (Game.ads >= 1 && Game.ads % 2 == 0) Engine.Services.Ads.ShowInterstitial();
        Game.ads++;
    }

    private void CloseModeFlags()
    {
        foreach (var mode in modes) mode.Flag?.Invoke(Game, false);
    }

    /// <summary>The current mode's guided stage is done: the next button becomes the current step.</summary>
    public void Fortutorial()
    {
        Game.counter++;
        if (Game.counter > lastStep) return;
        if (Game.counter > 1) ShowCurrentCard();
        for (var i = 0; i < btns.Length; i++)
        {
            indihands[i].SetActive(false);
            SetInteractable(i, false);
            Bases[i].SetActive(false);
            LockerItems[i].SetActive(true);
        }
        MarkCurrentStep(showPanel: true);
    }

    public void TutorialEnd()
    {
        var sound = SoundManager.instance!;
        sound.PlayEffect2(sound.awesome);
        Engine.Store.SetInt(PrefKeys.TutorialCompleted, 1);
        Engine.Tweens.KillAll();
        Engine.Scenes.Load(HubScene.BuildIndex);
    }

    private Coins Wallet => coinbar.GetComponent<Coins>()!;

    private void MarkCurrentStep(bool showPanel)
    {
        var i = Game.counter;
        // Both callers have already disabled the buttons, so a step without a button leaves none
        // of them usable; the log entry is the only sign.
        if (!Has(btns, i))
        {
            LogError($"SelectionNew: the guided run is at step {i}, but the hub has no mode button {i}");
            return;
        }
        SetInteractable(i, true);
        indihands[i].SetActive(true);
        if (showPanel) tutorialpanel.SetActive(true);
        Bases[i].SetActive(true);
        LockerItems[i].SetActive(false);
    }

    /// <summary>Scrolls the list so that the guided run's current card is on top, or the list's end is in view.</summary>
    private void ShowCurrentCard() => Content.Transform.TweenLocalY(modeList.YWithCardOnTop(Game.counter), 0.001f);

    private void SetInteractable(int i, bool value)
    {
        if (btns[i].GetComponent<Button>() is { } button) button.Interactable = value;
    }

    private void PlayMusic(AudioClip? clip)
    {
        var music = Music;
        music.Clip = clip;
        music.Play();
    }

    /// <summary>
    /// A missing panel, or one without a controller, is passed over silently; the panel stays shown
    /// but nothing is started on it.
    /// </summary>
    private static void StartModeOn(SceneObject? panel) => panel?.GetComponent<IHubMode>()?.StartMode();

    private HubMode? Mode(int x) => Array.Find(modes, m => m.Index == x);

    /// <summary>
    /// On the list, the guided run's current card and the card under the pointer may open next:
    /// each its mode's panel (with the room behind the character if it shows her) or its scene.
    /// </summary>
    public void NameNext(SceneObject? pointed, INextNamed next)
    {
        if (!main.ActiveInHierarchy) return;
        if (Engine.Store.GetInt(PrefKeys.TutorialCompleted) == 0) NameCard(Game.counter, next);
        NameCard(CardOf(pointed), next);
    }

    private void NameCard(int card, INextNamed next)
    {
        if (card < 0 || card >= CardModes.Length || CardModes[card] is not { } mode) return;
        if (mode.Scene is { } scene)
        {
            next.Scene(scene);
            return;
        }
        if (mode.Index >= items.Length) return;
        next.Screen(items[mode.Index]);
        if (mode.ShowsCharacter) next.Screen(bg);
    }

    /// <summary>The card (its place in the list) that holds <paramref name="obj"/>, or -1.</summary>
    private int CardOf(SceneObject? obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var i = Array.IndexOf(btns, o);
            if (i >= 0) return i;
        }
        return -1;
    }

    private static bool Has(SceneObject[] list, int index) => index >= 0 && index < list.Length;
}
