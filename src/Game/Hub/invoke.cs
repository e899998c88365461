using Makeover.Platform.Scene;

namespace Makeover.Game.Hub;

#pragma warning disable CS8981 // the scene utility keeps the name it has always had

/// <summary>Shows its object's first child 0.7 s after each time the object is shown.</summary>
public sealed class invoke : Component
{
    protected override void OnEnable() => Invoke(Enable, 0.7f);

    public void Enable() => Owner.GetChild(0).SetActive(true);
}
