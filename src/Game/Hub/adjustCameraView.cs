using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Game.Hub;

/// <summary>Widens the camera's field of view while its object is shown.</summary>
public sealed class adjustCameraView : Component
{
    public Camera cam = null!;

    protected override void OnEnable() => cam.FieldOfView = 120;

    public void CameraBackToField() => cam.FieldOfView = 50;
}
