using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Photo;

/// <summary>
/// A short notice after a photo save: where the picture went, or that it could not be saved.
/// Each one is a copy that lives on its own (across a reload of the hub) and removes itself.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string FailedText = "Could not save the photo.\nCheck that the pictures folder can be written.";
    public const float Seconds = 4f;

    public Text message = null!;

    /// <summary>The mark shown with a saved photo.</summary>
    public SceneObject savedIcon = null!;

    /// <summary>The mark shown when nothing was saved.</summary>
    public SceneObject failedIcon = null!;

    public static string SavedText(string folder) => "Photo saved to\n" + folder;

    public void ShowSaved(string folder) => Show(SavedText(folder), saved: true);

    public void ShowFailed() => Show(FailedText, saved: false);

    private void Show(string text, bool saved)
    {
        message.Value = text;
        savedIcon.SetActive(saved);
        failedIcon.SetActive(!saved);
        Owner.SetActive(true);
        Invoke(Gone, Seconds);
    }

    private void Gone() => Destroy(Owner);
}
