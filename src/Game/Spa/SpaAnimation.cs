using System.Numerics;
using Makeover.Game.Core;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Game.Spa;

/// <summary>
/// The spa's opening: the shutter rolls up, the lights come on, the face slides into place and the
/// tool buttons come in. The long opening leads the guided spa run and hands over to the controller;
/// a finished spa gets the short one on the first frame the spa is shown.
/// </summary>
public sealed class SpaAnimation : Component
{
    public const string ItemsState = "Spa Items";

    public const float LightsAlpha = 0.8f;

    public SceneObject face = null!;
    public SceneObject bgshadow = null!;
    public SceneObject shutter = null!;
    public SceneObject lights = null!;
    public SceneObject btns = null!;
    public SceneObject spa = null!;

    private static bool SpaDone(Component c) => c.Engine.Store.GetInt(PrefKeys.SpaCompleted) == 1;

    private static SoundManager Sound => SoundManager.instance!;

    /// <summary>The long opening, about 8.3 s until the first tool button is offered.</summary>
    public void AnimationStart()
    {
        if (SpaDone(this)) return;
        LightsUp();
        Sound.PlayEffect2(Sound.shutter);
        Picture(bgshadow).TweenColor(Color.White.WithAlpha(0), 3f).SetDelay(1f);
        Picture(shutter).TweenFill(0, 2.8f).SetDelay(0.5f).OnComplete(() =>
            face.Transform.TweenPositionX(0, 1f).OnComplete(() =>
            {
                ButtonsIn();
                // The face is already there: a wait while the buttons come in.
                face.Transform.TweenPositionX(0, 4f).OnComplete(() => spa.GetComponent<SpaContoler>()!.AfterWindow());
            }));
    }

    /// <summary>The short opening of a finished spa.</summary>
    protected override void Start()
    {
        if (!SpaDone(this)) return;
        face.Transform.LocalPosition = Vector3.Zero;
        bgshadow.SetActive(false);
        Picture(shutter).TweenFill(0, 3f).SetDelay(0.5f);
        LightsUp();
        Sound.PlayEffect2(Sound.shutter);
        ButtonsIn();
    }

    private void LightsUp() => Picture(lights).TweenColor(Color.White.WithAlpha(LightsAlpha), 3f);

    private void ButtonsIn()
    {
        var animator = btns.GetComponent<Animator>()!;
        animator.Enabled = true;
        animator.Play(ItemsState);
    }

    private static Image Picture(SceneObject obj) => obj.GetComponent<Image>()!;
}
