using System.Collections;
using Makeover.Platform.Scene;
using Makeover.Platform.Time;
using Makeover.Platform.UI;

namespace Makeover.Game.Hub;

/// <summary>Fades its image in, then offers the shower control.</summary>
public sealed class fadeIn : Component
{
    private const float StepSeconds = 0.03f;

    public SceneObject shower = null!;
    public bool isCompleted;
    private Image? img;

    protected override void OnEnable() => img = GetComponent<Image>();

    public void startCorotine() => StartRoutine(Fade());

    /// <summary>
    /// A press this frame starts the fade. The game has no 3D world for the press to hit, so the
    /// second fade a hit would start never comes.
    /// </summary>
    public void touchScreen()
    {
        if (Engine.Input.PointerWentDown) StartRoutine(Fade());
    }

    private IEnumerator Fade()
    {
        var image = img!;
        if (image.Color.A <= 0.2f)
        {
            var elapsed = 0f;
            var start = image.Color;
            while (elapsed < 2f)
            {
                yield return Wait.Seconds(StepSeconds);
                // One frame's time per wait, so at 60 frames a second the fade takes about 4 s.
                elapsed += Clock.DeltaTime;
                image.Color = start.WithAlpha(Math.Clamp(elapsed * 0.5f, 0f, 1f));
            }
        }
        if (image.Color.A >= 0.8f)
        {
            shower.SetActive(true);
            if (shower.GetComponent<Button>() is { } button) button.Interactable = true;
        }
    }
}
