using Makeover.Platform.Render;

namespace Makeover.Desktop.Render;

/// <summary>Where <see cref="SceneArt"/> names the pictures to make ahead and keep (the texture store).</summary>
internal interface IWantedArt
{
    /// <summary>The pictures named so far may go once they are not drawn for a while.</summary>
    void ForgetWanted();

    /// <summary>Make this picture ahead and keep it until the next <see cref="ForgetWanted"/>.</summary>
    void Want(Sprite sprite);
}
