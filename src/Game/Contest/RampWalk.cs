using Makeover.Game.Core;
using Makeover.Game.Shared.Economy;
using Makeover.Platform.Anim;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Game.Contest;

/// <summary>
/// The runway's tap game: good items fill the bar, bad ones drain it. A full bar pays
/// <see cref="Reward"/> coins, stops the walk and, after the bar's last sweep, opens the vote.
/// </summary>
public sealed class RampWalk : Component
{
    public const float GoodStep = 0.16f;
    public const float GoodSeconds = 0.5f;
    public const float WrongStep = 0.2f;
    public const float WrongSeconds = 0.25f;
    public const float FinalSweepSeconds = 2f;
    public const int Reward = 3000;

    public Image bar = null!;
    public SceneObject[] btns = [];
    public ParticleEffect parti = null!;
    public ParticleEffect boom = null!;
    public ParticleEffect win = null!;
    public SceneObject face = null!;
    public SceneObject dress = null!;
    public SceneObject character = null!;
    public ContestWorking contest = null!;
    public SceneObject tutorialpanel = null!;
    public SceneObject spawner = null!;
    public bool iSFilled;

    /// <summary>The guided run's step once the first walk is over: the hub's card under the contest's.</summary>
    public int stepAfter;

    // The win is paid once even if two fill tweens were to end on a full bar.
    private bool _won;

    private ForCharacters Model => character.GetComponent<ForCharacters>()!;

    protected override void Start()
    {
        var store = Engine.Store;
        if (store.GetInt(PrefKeys.RampCompleted) == 0)
        {
            store.SetInt(PrefKeys.RampCompleted, 1);
            GameManager.Instance.counter = stepAfter;
            Log("first");
        }
        tutorialpanel.SetActive(true);
    }

    public void ToStartCoroutine()
    {
        GetComponent<Cutscene>()!.StartMove();
        spawner.SetActive(true);
    }

    public void SetFaceDress(SceneObject obj1, SceneObject obj2, SceneObject obj3)
    {
        face = obj1;
        dress = obj2;
        character = obj3;
    }

    public void Onclick()
    {
        if (iSFilled || !TakeTapped(parti)) return;
        Model.Ramphappy();
        if (bar.FillAmount >= 1) iSFilled = true;
        var sound = SoundManager.instance!;
        sound.PlayEffect3(sound.pop);
        bar.TweenFill(bar.FillAmount + GoodStep, GoodSeconds).OnComplete(AfterGoodFill);
    }

    public void WrongClick()
    {
        if (iSFilled || !TakeTapped(boom)) return;
        var sound = SoundManager.instance!;
        sound.PlayEffect2(sound.boom);
        Model.RampSad();
        bar.TweenFill(bar.FillAmount - WrongStep, WrongSeconds);
    }

    /// <summary>Bursts where the tapped item (the control just pressed) is, and takes it out of the air; false when nothing was pressed.</summary>
    private bool TakeTapped(ParticleEffect burst)
    {
        if (Engine.Events.Selected is not { } item) return false;
        burst.Transform.Position = item.Transform.Position;
        burst.Play();
        item.KillTweens();
        item.SetActive(false);
        return true;
    }

    private void AfterGoodFill()
    {
        if (bar.FillAmount != 1 || _won) return;
        _won = true;
        iSFilled = true;
        foreach (var b in btns) b.SetActive(false);
        var sway = dress.GetComponent<Animator>()!;
        sway.ResetToDefaultPose();
        sway.Enabled = false;
        Engine.Tweens.Kill(bar);
        bar.Owner.Parent?.SetActive(false);
        Model.Ramphappy();
        character.Transform.KillTweens();
        MainCameraObject.Wallet(this)?.AddCoins2(Reward);
        win.Play();
        bar.TweenFill(1, FinalSweepSeconds).OnComplete(() =>
        {
            Engine.Tweens.KillAll();
            contest.Owner.SetActive(true);
            contest.ContestStart();
        });
    }
}
