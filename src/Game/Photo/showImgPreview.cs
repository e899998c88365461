/*
 * On every enable, loads the packaged pictures afresh and wraps picture i in a new sprite for slot
 * i, leaving the slots untouched when none are found.
 */
using System.Numerics;
using Makeover.Game.Art;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Photo;

/// <summary>Fills its image slots, in order, with the pictures packaged in the "Texture" folder.</summary>
public sealed class showImgPreview : Component
{
    public const string Folder = "Texture";

    /// <summary>The slots, each carrying an image.</summary>
    public SceneObject[] image = [];

    protected override void OnEnable() => getPicAndShowit();

    public void getPicAndShowit()
    {
        var pictures = PackagedPictures.LoadAll(Folder);
        if (pictures.Count == 0)
        {
            Log("No screenshot");
            return;
        }
        // The shorter list ends the loop: 5 pictures and 3 slots show pictures 0 to 2, while 2
        // pictures leave the third slot's sprite as it was.
        for (var i = 0; i < pictures.Count && i < image.Length; i++)
        {
            var slot = image[i].GetComponent<Image>();
            if (slot is null)
            {
                LogWarning($"showImgPreview: slot {image[i].Path} has no image; picture {i} is not shown");
                continue;
            }
            slot.Sprite = new Sprite(pictures[i], new Vector2(1f, 1f), 100f);
        }
    }
}
