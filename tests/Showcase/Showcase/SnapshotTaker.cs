using Makeover.Platform.Audio;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;
using Makeover.Platform.UI;

namespace Makeover.Showcase;

/// <summary>Renders the camera off screen, saves the picture to the gallery and shows it as a thumbnail.</summary>
internal sealed class SnapshotTaker : Component
{
    public const string Album = "Makeover Studio";
    public const int Width = 384;
    public const int Height = 216;

    public Camera? Camera;
    public Image? Thumbnail;
    /// <summary>Hidden until the first snapshot: the thumbnail's frame.</summary>
    public SceneObject? Frame;
    public AudioSource? Sound;
    private int _taken;

    public void Take()
    {
        if (Camera is null) return;
        var picture = Camera.Render(Width, Height);
        _taken++;
        Engine.Services.Gallery.SaveImage(picture, Album, $"showcase-{_taken}.png");
        if (Thumbnail is not null)
        {
            Thumbnail.Sprite = new Sprite(picture);
        }
        Frame?.SetActive(true);
        Sound?.Play();
    }
}
