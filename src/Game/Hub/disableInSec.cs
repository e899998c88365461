using System.Globalization;
using Makeover.Platform.Scene;

namespace Makeover.Game.Hub;

/// <summary>Hides its object half a second after the player lets go of it.</summary>
public sealed class disableInSec : Component, IPointerDownHandler, IPointerUpHandler
{
    public float counter = 2f;

    public void OnPointerDown(PointerEventData e)
    {
        counter += 1;
        Log(counter);
    }

    public void OnPointerUp(PointerEventData e)
    {
        Invoke(counterStart, 0.5f);
        Log(counter);
    }

    public void counterStart()
    {
        Owner.SetActive(false);
        var step = Clock.DeltaTime;
        // With no frame time (the game paused) the count could never reach 0: end it at once.
        if (step <= 0) counter = 0;
        while (counter > 0)
        {
            counter -= step;
            Log("time" + counter.ToString(CultureInfo.InvariantCulture));
        }
        Log("time over");
        Owner.SetActive(false);
    }
}
