using System.Numerics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;

namespace Makeover.Game.Shared.Kit;

/// <summary>
/// Sizes the orthographic camera so the screen's width shows <see cref="WantedWidth"/> world units.
/// The size is found once per installation, in steps, by measuring two markers at the bottom
/// corners, and stored under "CameraSize"; later starts apply the stored size. The fit measures
/// window shapes from <see cref="TallestAspect"/> to <see cref="WidestAspect"/> (a window beyond them
/// as the nearest of them), so a stored size outside what they give was never a fit's: it is
/// ignored with a warning and measured again.
/// </summary>
public sealed class CameraPropertiesCheck : Component
{
    public const string CameraSizeKey = "CameraSize";
    public const float WantedWidth = 10.24f;
    public const float Step = 0.01f;
    public const float MarkerDepth = 10f;

    /// <summary>Width over height of the widest and the tallest window measured as itself.</summary>
    public const float WidestAspect = 4f, TallestAspect = 0.25f;

    /// <summary>The sizes a fit can store: those of the extreme shapes, a step either side for the step back.</summary>
    public const float SmallestSize = WantedWidth / (2 * WidestAspect) - 2 * Step, LargestSize = WantedWidth / (2 * TallestAspect) + 2 * Step;

    public Camera mainCam = null!;
    public Transform leftSide = null!;
    public Transform rightSide = null!;

    public static float cameraSize;

    private Screen _measured = null!;

    protected override void Start()
    {
        var stored = Engine.Store.GetFloat(CameraSizeKey);
        if (stored != 0)
        {
            if (IsFitted(stored))
            {
                cameraSize = stored;
                mainCam.OrthographicSize = stored;
                Log("Getting Player Pref");
                return;
            }
            // NaN, an infinity, a negative size or one no window gives would leave the stage empty for good.
            LogWarning($"CameraPropertiesCheck: the stored camera size {stored.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not one any window gives; it is measured again");
        }
        var window = Engine.Screen;
        if (window.Width <= 0 || window.Height <= 0)
        {
            // Measuring a screen with no width would step the size for ever.
            Log($"CameraPropertiesCheck: the screen is {window.Width} x {window.Height} pixels; the camera keeps its size and nothing is stored");
            return;
        }
        _measured = Measured(window);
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

    /// <summary>True for a size a fit could have stored.</summary>
    public static bool IsFitted(float size) => size is >= SmallestSize and <= LargestSize;

    /// <summary>
    /// The screen the markers are placed on: the window, or for a window of a shape beyond the
    /// measured ones (10000 × 1), the nearest measured shape. Only the shape counts: the distance
    /// between the markers is the size times twice the width over the height.
    /// </summary>
    private static Screen Measured(Screen window)
    {
        var aspect = (float)window.Width / window.Height;
        if (aspect > WidestAspect) return new Screen { Width = (int)(Screen.ReferenceHeight * WidestAspect), Height = (int)Screen.ReferenceHeight };
        if (aspect < TallestAspect) return new Screen { Width = (int)Screen.ReferenceHeight, Height = (int)(Screen.ReferenceHeight / TallestAspect) };
        return window;
    }

    private void PlaceMarkers()
    {
        leftSide.Position = At(new Vector2(0, 0));
        rightSide.Position = At(new Vector2(_measured.Width, 0));
    }

    private Vector3 At(Vector2 pixel) => new(mainCam.ScreenToWorld(pixel, _measured), MarkerDepth);

    private float Distance() => Vector3.Distance(leftSide.Position, rightSide.Position);

    internal static void ResetProcessState() => cameraSize = 0;
}
