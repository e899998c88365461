using System.Numerics;
using Makeover.Game.Hub;
using Makeover.Platform.Scene;

namespace Makeover.Game.Studio;

/// <summary>
/// The studio's screens in their order (face care, makeup, dressing, the look), one shown at a time with its
/// backdrop and the studio girl posed for it; the hub opens it on the first.
/// </summary>
public sealed class StudioScreens : Component, IHubMode
{
    /// <summary>Where the girl stands and how big she is drawn on one screen.</summary>
    public readonly record struct Pose(float X, float Y, float Scale);

    public SceneObject[] screens = [];
    public SceneObject[] backdrops = [];
    public Pose[] poses = [];
    public SceneObject girl = null!;

    /// <summary>The face-care layers on the girl, shown on the face-care screen only.</summary>
    public SceneObject[] careLayers = [];

    /// <summary>Shown with the screen of the same index, hidden with the others (the step tabs' glow).</summary>
    public SceneObject[] openMarks = [];

    public int Current { get; private set; } = -1;

    public void StartMode() => Show(0);

    public void Show(int screen)
    {
        if (screen < 0 || screen >= screens.Length)
        {
            LogError($"StudioScreens: no screen {screen} of {screens.Length}; the studio stays as it is");
            return;
        }
        Current = screen;
        for (var i = 0; i < screens.Length; i++)
        {
            screens[i].SetActive(i == screen);
            backdrops[i].SetActive(i == screen);
            if (i < openMarks.Length) openMarks[i].SetActive(i == screen);
        }
        var pose = poses[screen];
        girl.SetActive(pose.Scale > 0);
        girl.Transform.LocalPosition = new Vector3(pose.X, pose.Y, 0);
        girl.Transform.LocalScale = new Vector3(pose.Scale, pose.Scale, 1);
        foreach (var layer in careLayers) layer.SetActive(screen == 0);
    }

    public void Next() => Show(Math.Min(Current + 1, screens.Length - 1));
}
