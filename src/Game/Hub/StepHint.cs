using Makeover.Game.Core;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Hub;

/// <summary>The guided run's bubble on the hub: each time it shows, it speaks of the step the hand points at.</summary>
public sealed class StepHint : Component
{
    /// <summary>One line per guided step, by the step's number.</summary>
    public string[] hints = [];
    public Text? label;

    protected override void OnEnable()
    {
        var step = GameManager.Instance.counter;
        if (label is not null && step >= 0 && step < hints.Length) label.Value = hints[step];
    }
}
