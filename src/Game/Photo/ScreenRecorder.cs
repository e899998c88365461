using System.Globalization;
using System.Numerics;
using Makeover.Game.Menu;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;
using Makeover.Platform.Store;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Game.Photo;

/// <summary>
/// Turns the booth camera's view into a picture: renders it once off screen at the screen's pixel
/// size, shows it as the preview that shrinks into the popup, and saves the last capture to the
/// gallery as "VUZO&lt;n&gt;.png" in album "PVQ" when the storage permissions are granted.
/// </summary>
public sealed class ScreenRecorder : Component
{
    public const string Album = "PVQ";
    public const string FilePrefix = "VUZO";
    public const string FileSuffix = ".png";
    public const string LastImage = "LastImage";
    public const float PopupDelay = 0.2f;

    public int captureWidth = 1018;
    public int captureHeight = 656;

    /// <summary>The read-back rectangle, recorded with each capture's target.</summary>
    private CaptureRect rect;

    /// <summary>The picture being filled during a capture; forgotten at its end.</summary>
    private PixelImage? screenShot;

    /// <summary>The booth camera: it sees the backdrop and the character only.</summary>
    public Camera myCamera = null!;

    /// <summary>The last capture, the one a save writes.</summary>
    private PixelImage? photoTexture;

    /// <summary>The preview image.</summary>
    public Image simple = null!;

    public SceneObject SavePopup = null!;

    /// <summary>
    /// A hidden root canvas with a <see cref="SaveNotice"/>: each save gets its own copy, which
    /// outlives a reload of the hub and tells the player where the picture went, or that it was not saved.
    /// </summary>
    public SaveNotice notice = null!;

    /// <summary>The last capture (null before the first).</summary>
    public PixelImage? PhotoTexture => photoTexture;

    /// <summary>The read-back rectangle of a capture, in pixels.</summary>
    public readonly record struct CaptureRect(float X, float Y, float Width, float Height);

    protected override void Start()
    {
        TakeScreenSize();
        myCamera.PrepareRender(captureWidth, captureHeight);
    }

    public void takeScreenShot()
    {
        photoTexture = GettingScreenShot();
        simple.Sprite = new Sprite(photoTexture, new Vector2(0.5f, 0.5f), 100f);
        simple.Enabled = true;
        simple.SetNativeSize();
        Invoke(simpleon, PopupDelay);
    }

    public PixelImage GettingScreenShot()
    {
        Log(213121);
        // A window resized since the booth opened (full screen) still gets a picture of its size.
        TakeScreenSize();
        rect = new CaptureRect(0, 0, captureWidth, captureHeight);
        // The camera renders into its own off-screen target, reads it back and frees it.
        // PNG keeps every pixel, so the picture needs no encode-and-decode round trip here;
        // it is encoded once, off the main thread, when it is saved.
        screenShot = myCamera.Render((int)rect.Width, (int)rect.Height);
        var picture = screenShot;
        screenShot = null;
        return picture;
    }

    public void simpleon()
    {
        SavePopup.SetActive(true);
        var s = PreviewScale(simple.Transform.Size.X);
        simple.Transform.TweenScale(new Vector3(s, s, s), 1f).SetDelay(0.25f);
        simple.Transform.TweenLocalPosition(Vector3.Zero, 1f).SetEase(Ease.OutElastic);
    }

    /// <summary>The preview's scale for a capture <paramref name="width"/> pixels wide.</summary>
    public static float PreviewScale(float width)
    {
        if (width > 1100) return 0.18f;
        if (width > 700 && width < 960) return 0.35f;
        return 0.27f;
    }

    public void simpleoff2()
    {
        simple.Transform.LocalScale = Vector3.Zero;
        simple.Enabled = false;
    }

    public void SavingImage()
    {
        var permissions = Engine.Services.Permissions;
        if (permissions.IsGranted(mainMenuManager.WriteStorage) && permissions.IsGranted(mainMenuManager.ReadStorage))
        {
            CRSaveScreenshot();
            return;
        }
        if (!permissions.IsGranted(mainMenuManager.WriteStorage)) permissions.Request(mainMenuManager.WriteStorage);
        if (!permissions.IsGranted(mainMenuManager.ReadStorage)) permissions.Request(mainMenuManager.ReadStorage);
    }

    public void CRSaveScreenshot()
    {
        Log(111);
        if (photoTexture is null)
        {
            LogWarning("ScreenRecorder: nothing captured yet; nothing to save");
            return;
        }
        var store = Engine.Store;
        var n = store.GetInt(LastImage);
        if (n is < 0 or int.MaxValue)
        {
            // Damaged (or at the end of the numbers): the gallery finds the first free name from 0.
            LogWarning($"ScreenRecorder: the stored {LastImage} {n} is out of range; the photo takes the first free number from 0");
            n = 0;
        }
        // The notice and the outcome may arrive after the hub was loaded anew (the first visit ends so).
        var shown = Instantiate(notice.Owner);
        Engine.Scenes.DontDestroyOnLoad(shown);
        var toast = shown.GetComponent<SaveNotice>()!;
        Engine.Services.Gallery.SaveImage(photoTexture, Album, FileName(n), result => Saved(store, n, result, toast));
    }

    public static string FileName(int n) => FilePrefix + n.ToString(CultureInfo.InvariantCulture) + FileSuffix;

    /// <summary>
    /// The number only moves on when a file was written: past the number asked for, and past the
    /// one the gallery took when that name was taken already.
    /// </summary>
    private static void Saved(IPreferences store, int n, GallerySave result, SaveNotice toast)
    {
        if (result.Saved)
        {
            var next = n + 1;
            if (NumberIn(result.FileName) is { } taken && taken >= n) next = Math.Max(next, taken + 1);
            store.SetInt(LastImage, next);
            toast.ShowSaved(result.Folder);
        }
        else
        {
            toast.ShowFailed();
        }
    }

    /// <summary>The n of "VUZO&lt;n&gt;.png", or null for any other name.</summary>
    public static int? NumberIn(string fileName)
    {
        if (!fileName.StartsWith(FilePrefix, StringComparison.Ordinal) || !fileName.EndsWith(FileSuffix, StringComparison.OrdinalIgnoreCase)) return null;
        var digits = fileName.AsSpan(FilePrefix.Length, fileName.Length - FilePrefix.Length - FileSuffix.Length);
        return digits.Length > 0 && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value < int.MaxValue ? value : null;
    }

    private void TakeScreenSize()
    {
        var screen = Engine.Screen;
        captureWidth = screen.Width;
        captureHeight = screen.Height;
    }
}
