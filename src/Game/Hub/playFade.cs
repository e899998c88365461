/*
 * Starts a separate routine for each startPanel call, so several waits can overlap, while
 * offCurrentPanel hides its panel at once and cancels no pending wait.
 */
using System.Collections;
using Makeover.Platform.Scene;
using Makeover.Platform.Time;

namespace Makeover.Game.Hub;

/// <summary>Shows panels one after another: each after <see cref="wait"/> seconds.</summary>
public sealed class playFade : Component
{
#pragma warning disable CS0169 // kept with the component's other fields; no operation reads them
    private int panelIndex;
    private int offPanelIndex;
#pragma warning restore CS0169
    public float wait;
    public SceneObject[] panel = [];

    public void startPanel(int index) => StartRoutine(ShowAfterWait(index));

    public void offCurrentPanel(int indexPanel) => panel[indexPanel].SetActive(false);

    private IEnumerator ShowAfterWait(int index)
    {
        yield return Wait.Seconds(wait);
        // The index is first used here, so one outside the array fails after the wait.
        panel[index].SetActive(true);
    }
}
