using Makeover.Game.Core;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Game.Menu;

/// <summary>
/// The loading panel: once shown it asks for an interstitial at 2.5 s (by the shared cadence)
/// and loads the hub at 3.5 s.
/// </summary>
public sealed class LoadingBarScript : Component, IOpensNext
{
    public bool loadScene;
    public string LoadingSceneName = "";
    public Image Bar = null!;

    protected override void OnEnable()
    {
        Bar.Owner.SetActive(true);
        Invoke(LoadScene, 3.5f);
        Invoke(Addload, 2.5f);
    }

    /// <summary>The bar's fill, switched on as the screen shows, comes with it; once it shows, the scene it loads is next.</summary>
    public void NameNext(SceneObject? pointed, INextNamed next)
    {
        next.Screen(Bar.Owner);
        if (Owner.ActiveInHierarchy) next.Scene(LoadingSceneName);
    }

    public void Addload()
    {
        var game = GameManager.Instance;
        if (game.ads >= 1 && game.ads % 2 == 0) Engine.Services.Ads.ShowInterstitial();
        game.ads++;
    }

    public void LoadScene()
    {
        Engine.Tweens.KillAll();
        LoadNewScene(LoadingSceneName);
    }

    private void LoadNewScene(string sceneName)
    {
        Engine.Tweens.KillAll();
        Engine.Scenes.Load(sceneName);
    }
}
