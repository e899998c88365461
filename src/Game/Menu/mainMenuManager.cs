using Makeover.Game.Core;
using Makeover.Platform.Anim;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.Menu;

/// <summary>
/// The main menu: prepares the device and the store at every start of the menu scene, and
/// opens the loading panel when play is pressed.
/// </summary>
public sealed class mainMenuManager : Component, IOpensNext
{
    public const string WriteStorage = "android.permission.WRITE_EXTERNAL_STORAGE";
    public const string ReadStorage = "android.permission.READ_EXTERNAL_STORAGE";
    public const int StartingCoins = 10000;

    public ParticleEffect[] particles = [];
    public SceneObject play = null!;
    public SceneObject btns = null!;
    public SceneObject loadingpanel = null!;

    protected override void Start()
    {
        var services = Engine.Services;
        services.Shell.MultiTouchEnabled = false;
        services.Shell.SleepTimeout = -1;
        services.Analytics.Initialize();
        FirstStart();
        if (!services.Permissions.IsGranted(WriteStorage)) services.Permissions.Request(WriteStorage);
        if (!services.Permissions.IsGranted(ReadStorage)) services.Permissions.Request(ReadStorage);
        FinishInterruptedRun();
    }

    private void FirstStart()
    {
        var store = Engine.Store;
        foreach (var key in PrefKeys.StarterItems) store.SetInt(key, 1);
    }

    /// <summary>
    /// A player who left during the guided run gets every stage marked done and the starting
    /// coins, once. After the run is over nothing is written, so coins earned or spent stay.
    /// </summary>
    private void FinishInterruptedRun()
    {
        var store = Engine.Store;
        if (store.GetInt(PrefKeys.Tutorialstarted) != 1) return;
        if (store.GetInt(PrefKeys.TutorialCompleted) == 1) return;
        foreach (var key in PrefKeys.StageFlags) store.SetInt(key, 1);
        store.SetInt(PrefKeys.Coins, StartingCoins);
    }

    /// <summary>The loading screen is the menu's one way on.</summary>
    public void NameNext(SceneObject? pointed, INextNamed next) => next.Screen(loadingpanel);

    public void onClickPlay()
    {
        var sound = SoundManager.instance!;
        sound.PlayEffect(sound.buttonClick2);
        btns.SetActive(false);
        play.GetComponent<Animator>()?.Play("btnClickAnimation");
        if (play.GetComponent<Button>() is { } button) button.Interactable = false;
        Engine.Services.Analytics.ProgressionEvent(ProgressionStatus.Start, "PlayClicked");
        Invoke(loadingPanel, 0.8f);
    }

    public void loadingPanel()
    {
        play.SetActive(false);
        Engine.Services.Analytics.ProgressionEvent(ProgressionStatus.Start, "Loading Loaded");
        foreach (var effect in particles) effect.Owner.SetActive(false);
        loadingpanel.SetActive(true);
    }
}
