using System.Collections;
using Makeover.Platform.Scene;
using Makeover.Platform.Time;
using Makeover.Platform.UI;

namespace Makeover.Game.Menu;

/// <summary>Fills the loading panel's slider over 5 s, reaching the end at about 4.35 s.</summary>
public sealed class IncreaseSliderValue : Component
{
    public const float FillSeconds = 5f;

    /// <summary>The fill runs past 1 so the bar looks full before the time is up.</summary>
    private const float Overshoot = 1.15f;

    public Slider slider = null!;

    protected override void Start() => StartRoutine(Fill(FillSeconds));

    private IEnumerator Fill(float duration)
    {
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Clock.DeltaTime;
            slider.Value = Math.Clamp(Overshoot * (elapsed / duration), 0f, 1f);
            yield return Wait.NextFrame;
        }
    }
}
