using System.Numerics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;

namespace Makeover.Game.Shared.Kit;

/// <summary>
/// Sizes the orthographic camera so the screen's width shows <see cref="WantedWidth"/> world units.
/// The size is found once per installation, in steps, by measuring two markers at the bottom
/// corners, and stored under "CameraSize"; later starts apply the stored size.
/// </summary>
public sealed class CameraPropertiesCheck : Component
{
    public const string CameraSizeKey = "CameraSize";
    public const float WantedWidth = 10.24f;
    public const float Step = 0.01f;
    public const float MarkerDepth = 10f;

    public Camera mainCam = null!;
    public Transform leftSide = null!;
    public Transform rightSide = null!;

    public static float cameraSize;

    protected override void Start()
    {
        var stored = Engine.Store.GetFloat(CameraSizeKey);
        if (stored != 0)
        {
            cameraSize = stored;
            mainCam.OrthographicSize = stored;
            Log("Getting Player Pref");
            return;
        }
        var screen = Engine.Screen;
        if (screen.Width <= 0 || screen.Height <= 0)
        {
            // Measuring a screen with no width would step the size for ever.
            Log($"CameraPropertiesCheck: the screen is {screen.Width} x {screen.Height} pixels; the camera keeps its size and nothing is stored");
            return;
        }
        PlaceMarkers();
        var d = Distance();
        if (d < WantedWidth)
        {
            while (true)
            {
                d = Distance();
                var s = mainCam.OrthographicSize;
                if (d < WantedWidth)
                {
                    mainCam.OrthographicSize = s + Step;
                    PlaceMarkers();
                    continue;
                }
                mainCam.OrthographicSize = s - Step;
                break;
            }
        }
        else if (d > WantedWidth)
        {
            while (true)
            {
                d = Distance();
                var s = mainCam.OrthographicSize;
                if (d > WantedWidth)
                {
                    mainCam.OrthographicSize = s - Step;
                    PlaceMarkers();
                    Log(Distance());
                    continue;
                }
                mainCam.OrthographicSize = s + Step;
                break;
            }
        }
        cameraSize = mainCam.OrthographicSize;
        Engine.Store.SetFloat(CameraSizeKey, cameraSize);
        Log("Setting Player Pref");
        mainCam.OrthographicSize = cameraSize;
    }

    private void PlaceMarkers()
    {
        var screen = Engine.Screen;
        leftSide.Position = At(new Vector2(0, 0));
        rightSide.Position = At(new Vector2(screen.Width, 0));
    }

    private Vector3 At(Vector2 pixel) => new(mainCam.ScreenToWorld(pixel, Engine.Screen), MarkerDepth);

    private float Distance() => Vector3.Distance(leftSide.Position, rightSide.Position);

    internal static void ResetProcessState() => cameraSize = 0;
}
