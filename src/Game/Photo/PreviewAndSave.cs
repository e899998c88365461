using Makeover.Game.Core;
using Makeover.Game.Shared.Character;
using Makeover.Game.Shared.Economy;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;

namespace Makeover.Game.Photo;

/// <summary>
/// The booth's capture button and preview popup: takes the snapshot (with the flash and the camera
/// sound), then saves or discards it and goes back to posing. Later visits pay for every snapshot;
/// closing the first visit's preview ends the visit and the guided run.
/// </summary>
public sealed class PreviewAndSave : Component
{
    public const int SnapshotReward = 1000;

    public SceneObject character = null!;
    public SceneObject setting = null!;
    public SceneObject flashScreen = null!;
    public SceneObject captureBtn = null!;

    /// <summary>The other on-screen buttons, hidden while the preview shows.</summary>
    public SceneObject buttonss = null!;

    public SceneObject coinbar = null!;
    public SceneObject magazineCover = null!;
    public SceneObject cameraScene = null!;
    public SceneObject SavePopup = null!;

    /// <summary>The guided run's hand, hidden when the snapshot is taken.</summary>
    public SceneObject indi = null!;

    public ScreenRecorder snapShot = null!;
    public photoBooth photo = null!;

    private bool FirstVisit => Engine.Store.GetInt(PrefKeys.PhotoTutorial) != 1;

    public void CaptureImg()
    {
        if (!FirstVisit)
        {
            if (Camera.Main(Engine)?.GetComponent<ForCoins>()?.coin is { } wallet) wallet.AddCoins2(SnapshotReward);
            else LogError("PreviewAndSave: no wallet on the main camera's ForCoins; the snapshot pays nothing");
        }
        captureBtn.SetActive(false);
        setting.SetActive(false);
        indi.SetActive(false);
        coinbar.SetActive(false);
        buttonss.SetActive(false);
        flashScreen.SetActive(true);
        // No photo catches her mid-blink.
        character.GetComponent<LivingCharacter>()?.LookAtCamera();
        snapShot.takeScreenShot();
        var sound = SoundManager.instance!;
        sound.PlayEffect(sound.cameras);
        character.SetActive(false);
    }

    public void saveImg()
    {
        SavePopup.SetActive(false);
        snapShot.SavingImage();
        snapShot.simpleoff2();
        SoundManager.instance!.playceleb(false);
        setActive();
    }

    public void DontSave()
    {
        setActive();
        snapShot.simpleoff2();
    }

    public void assignImages() => SavePopup.SetActive(true);

    public void MagazineOn()
    {
        character.SetActive(false);
        magazineCover.SetActive(true);
        cameraScene.SetActive(false);
    }

    public void setActive()
    {
        captureBtn.SetActive(true);
        SavePopup.SetActive(false);
        buttonss.SetActive(true);
        character.SetActive(true);
        setting.SetActive(true);
        var sound = SoundManager.instance!;
        sound.PlayEffect(sound.buttonClick);
        if (!FirstVisit)
        {
            coinbar.SetActive(true);
            return;
        }
        MagazineOn();
        photo.onClickBack2();
        var store = Engine.Store;
        store.SetInt(PrefKeys.PhotoTutorial, 1);
        store.SetInt(PrefKeys.TutorialCompleted, 1);
    }
}
