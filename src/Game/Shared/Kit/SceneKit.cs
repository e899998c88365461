using Makeover.Game.Core;
using Makeover.Platform.Audio;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Game.Shared.Kit;

/// <summary>What every scene starts with: music, the sound manager, the main camera and the input overlay.</summary>
public static class SceneKit
{
    /// <summary>
    /// The music object comes first, so the scene's components that look it up when they wake find it;
    /// then the sound manager, the main camera and the overlay with the focus ring and the pad's cursor.
    /// </summary>
    /// <param name="startsMusic">False for a scene that starts its music itself, later: its tune waits on "BgS" unplayed.</param>
    public static SceneObject Basics(Scene scene, AudioClip tune, bool startsMusic = true)
    {
        Sounds.Music(scene, tune).PlayOnAwake = startsMusic;
        Sounds.Manager(scene);
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().OrthographicSize = ReferenceScreen.CameraSize;
        if (startsMusic) camera.AddComponent<SceneMusic>().tune = tune;
        InputOverlay.Build(scene);
        return camera;
    }
}
