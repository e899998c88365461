using System.Numerics;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Photo;

/// <summary>A print's white border around the preview photo: it takes the photo's size and shows with it.</summary>
public sealed class PhotoBorder : Component
{
    /// <summary>Border width as a share of the photo's height.</summary>
    public float margin = 0.06f;

    public Image photo = null!;

    protected override void Update()
    {
        var size = photo.Transform.Size;
        Transform.Size = size + new Vector2(2 * margin * size.Y, 2 * margin * size.Y);
        if (GetComponent<Image>() is { } image) image.Enabled = photo.Enabled && photo.Sprite is not null;
    }
}
