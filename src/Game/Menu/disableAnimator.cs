using Makeover.Platform.Anim;
using Makeover.Platform.Scene;

namespace Makeover.Game.Menu;

/// <summary>Stops its object's animation 8 s after the object first starts.</summary>
public sealed class disableAnimator : Component
{
    protected override void Start() => Invoke(disable, 8f);

    public void disable()
    {
        if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
    }
}
