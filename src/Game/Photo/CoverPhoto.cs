using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Photo;

/// <summary>The magazine cover's picture: the booth's last capture, whenever the cover is shown.</summary>
public sealed class CoverPhoto : Component
{
    public ScreenRecorder recorder = null!;

    protected override void OnEnable()
    {
        if (GetComponent<Image>() is { } image && recorder.simple.Sprite is { } last) image.Sprite = last;
    }
}
