/*
 * Plays the photo booth from the hub's card through picking a backdrop, posing, capturing, and
 * saving or discarding, using simulated input and fake gallery and permission services. Most tests
 * start from LaterVisits and OpenBooth, which skip the guided run; one theory starts from an empty
 * store to cover it. Capturing pays the coins and fills the preview, while only a successful save
 * writes to the gallery and advances the stored LastImage number. Time has to be stepped between
 * capturing and answering, because the save popup appears only after the flash.
 */
using System.Numerics;
using Makeover.Game.Art;
using Makeover.Game.Core;
using Makeover.Game.Menu;
using Makeover.Game.Photo;
using Makeover.Game.Shared.Economy;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Photo;

/// <summary>
/// The coin sums rest on one rule: a later visit pays PreviewAndSave.SnapshotReward at the capture,
/// whatever becomes of the photo. From the 500 coins of LaterVisits one snapshot gives 1500.
/// </summary>
public class PhotoBoothTests
{
    /// <summary>A player after the guided run, with the booth's bonus paid already.</summary>
    private static MemoryPreferences LaterVisits()
    {
        // PhotoBonus is set so that opening the booth adds no coins and the sums can start from
        // exactly 500. The two tutorial keys keep hints and the guided ending away.
        var store = new MemoryPreferences();
        store.SetInt(PrefKeys.TutorialCompleted, 1);
        store.SetInt(PrefKeys.PhotoTutorial, 1);
        store.SetInt(PrefKeys.PhotoBonus, 1);
        store.SetInt(PrefKeys.Coins, 500);
        return store;
    }

    /// <summary>Opens the hub on <paramref name="store"/> and the booth from its card, and lets the picker's cards pop in.</summary>
    private static GameRun OpenBooth(MemoryPreferences store, Action<GameRun>? before = null, bool settle = true)
    {
        // The before action runs ahead of OpenHub, because the screen size and the guided step
        // must be in place when the hub and booth are built. Pass settle as false only to watch
        // the entrance itself.
        var run = new GameRun(store);
        before?.Invoke(run);
        run.OpenHub();
        run.ScrollModesDown();
        run.Click("ModeButton5");
        if (settle) run.Seconds(photoBooth.EntranceSeconds);
        return run;
    }

    private static ScreenRecorder Recorder(GameRun run) => run.Get<ScreenRecorder>("PhotoPanel");

    private static Camera BoothCamera(GameRun run) => run.Get<Camera>("BoothCamera");

    private static Image Preview(GameRun run) => run.Get<Image>("PreviewPhoto");

    /// <summary>The message of the notice the last save put up.</summary>
    private static string? Notice(GameRun run) =>
        run.Engine.Scenes.Find("PhotoNoticeCanvas/NoticePill/Message")?.GetComponent<Text>()?.Value;

    /// <summary>
    /// Walks one full round and checks at each stage both what is shown and what is hidden, since
    /// the picker, the posing scene and the preview replace one another on the same panel.
    /// </summary>
    [Fact]
    public void A_later_visit_picks_a_backdrop_poses_pays_for_the_snapshot_and_comes_back_after_a_discard()
    {
        using var run = OpenBooth(LaterVisits(), settle: false);
        var scroll = run.Get<ScrollView>("Magazine");
        var entrance = run.Get<Animator>("Magazine/Content");

        Assert.True(run.IsShown("Magazine"));
        Assert.True(run.IsShown("PhotoPanelBackButton"));
        Assert.False(run.IsShown("PhotoPoseBackButton"));
        Assert.False(run.IsShown("CaptureButton"));
        Assert.False(run.IsShown("Character"));
        Assert.False(run.IsShown("BoothBackdrop"));
        Assert.False(run.IsShown("PickerHint"));
        Assert.False(scroll.Horizontal);
        Assert.True(entrance.Enabled);
        // The picker cannot be scrolled while its entrance plays. At 1.45 s it is still locked and
        // at 1.55 s free, and the animator is switched off at that point too.
        run.Seconds(1.45f);
        Assert.False(scroll.Horizontal);
        run.Seconds(0.1f);
        Assert.True(scroll.Horizontal);
        Assert.False(entrance.Enabled);

        // Backdrop buttons count from zero, so Backdrop2 is entry 2 of PhotoPanel.Backdrops. The
        // character appears only now, placed under CharacterStage.
        run.Click("Backdrop2");
        Assert.False(run.IsShown("Magazine"));
        Assert.False(run.IsShown("PhotoPanelBackButton"));
        Assert.True(run.IsShown("PhotoPoseBackButton"));
        Assert.True(run.IsShown("CaptureButton"));
        Assert.True(run.IsShown("BoothBackdrop"));
        Assert.Same(ArtCatalog.Sprite(PhotoPanel.Backdrops[2].Art), run.Get<Image>("BoothBackdrop").Sprite);
        Assert.True(run.IsShown("Character"));
        Assert.Equal("CharacterStage", run.Get("Character").Parent!.Name);
        Assert.True(run.IsShown("CoinBar"));

        run.Click("CaptureButton");
        // The reward is in the game and in the store right after the press, before the player
        // decides about the photo, so a discard cannot take it back.
        Assert.Equal(1500, run.Game.Coins);
        Assert.Equal(1500, run.Store.GetInt(PrefKeys.Coins));
        Assert.True(run.IsShown("FlashScreen"));
        // The controls and the character give way to the captured picture, which starts at the
        // full 1280 by 720. The popup has to wait for the flash to end.
        foreach (var hidden in new[] { "CaptureButton", "SettingsButton", "CoinBar", "BoothButtons", "Character" }) Assert.False(run.IsShown(hidden), hidden);
        Assert.True(Preview(run).Enabled);
        Assert.Equal(new Vector2(1280, 720), Preview(run).Transform.Size);
        Assert.False(run.IsShown("SavePopup"));
        run.Seconds(0.6f);
        Assert.False(run.IsShown("FlashScreen"));
        Assert.True(run.IsShown("SavePopup"));
        run.Seconds(1.3f);
        // After 0.6 + 1.3 = 1.9 s the preview has finished shrinking to the scale for this screen
        // width and rests in the centre.
        Assert.Equal(new Vector3(0.18f), Preview(run).Transform.LocalScale);
        Assert.Equal(Vector3.Zero, Preview(run).Transform.LocalPosition);

        run.Click("DiscardButton");
        Assert.Empty(run.Host.Gallery.Saved);
        Assert.False(run.IsShown("SavePopup"));
        Assert.False(Preview(run).Enabled);
        // The scale is put back to zero here, which is where the next preview starts to grow from.
        Assert.Equal(Vector3.Zero, Preview(run).Transform.LocalScale);
        foreach (var shown in new[] { "CaptureButton", "SettingsButton", "CoinBar", "PhotoPoseBackButton", "Character" }) Assert.True(run.IsShown(shown), shown);
        Assert.Equal(1500, run.Store.GetInt(PrefKeys.Coins));
        Assert.Equal(1, run.Engine.Scenes.ActiveBuildIndex);
    }

    /// <summary>
    /// Takes the wallet away after the booth is open. The missing payment must be reported without
    /// interrupting the capture: the coins stay at 500 and the flash still comes up.
    /// </summary>
    [Fact]
    public void A_snapshot_with_no_wallet_to_pay_into_is_an_error_and_the_snapshot_still_goes_on()
    {
        using var run = OpenBooth(LaterVisits());
        run.Click("Backdrop1");
        Camera.Main(run.Engine)!.GetComponent<ForCoins>()!.coin = null!;
        // Has to be announced before the click, because the click is what raises the error.
        run.Host.ExpectError("PreviewAndSave: no wallet on the main camera's ForCoins");
        run.Click("CaptureButton");
        Assert.Equal(500, run.Store.GetInt(PrefKeys.Coins));
        Assert.True(run.IsShown("FlashScreen"));
    }

    /// <summary>
    /// Each capture gets its own background colour, which makes the saved pictures distinguishable.
    /// Four captures with the first one discarded must give three files.
    /// </summary>
    [Fact]
    public void Saves_are_numbered_in_album_PVQ_and_each_writes_the_last_capture()
    {
        using var run = OpenBooth(LaterVisits());
        run.Click("Backdrop1");
        var colours = new[] { Color.FromHex("#102030"), Color.FromHex("#405060"), Color.FromHex("#708090"), Color.FromHex("#a0b0c0") };

        // Two captures before the first save: the second is the one saved.
        foreach (var (shot, save) in new[] { (0, false), (1, true), (2, true), (3, true) })
        {
            // The camera's background fills the corner pixel (5, 5) read below, so that pixel
            // tells which capture a file came from.
            BoothCamera(run).Background = colours[shot];
            run.Click("CaptureButton");
            run.Seconds(0.3f);
            run.Click(save ? "SaveButton" : "DiscardButton");
        }

        // The discarded capture uses up no number: the names run 0, 1, 2 and LastImage ends at 3,
        // the number for the next save.
        Assert.Equal(new[] { ("PVQ", "VUZO0.png"), ("PVQ", "VUZO1.png"), ("PVQ", "VUZO2.png") }, run.Host.Gallery.Saved.Select(s => (s.Album, s.FileName)));
        Assert.Equal(new[] { colours[1], colours[2], colours[3] }.Select(c => c.WithAlpha(1)), run.Host.Gallery.Saved.Select(s => s.Image.GetPixel(5, 5)));
        Assert.All(run.Host.Gallery.Saved, s => Assert.Equal((1280, 720), (s.Image.Width, s.Image.Height)));
        Assert.Equal(3, run.Store.GetInt(ScreenRecorder.LastImage));
        // Four rewards for three saves, as the discarded snapshot was paid too.
        Assert.Equal(500 + 4 * PreviewAndSave.SnapshotReward, run.Store.GetInt(PrefKeys.Coins));
        Assert.Equal(SaveNotice.SavedText(Platform.Services.Fakes.FakeGallery.Folder + "/PVQ"), Notice(run));
        // Each capture logs 213121 and each save 111, so the sequence shows two captures in a row
        // and then strict pairs.
        Assert.Equal(new[] { "213121", "213121", "111", "213121", "111", "213121", "111" }, run.Host.Log.Lines.Where(l => l is "213121" or "111"));
    }

    /// <summary>
    /// The stored value is the number the next photo gets, and a save leaves it one higher.
    /// int.MaxValue - 1 is the last usable one: its save stores int.MaxValue, which cannot be
    /// raised again and so counts as out of range.
    /// </summary>
    [Theory]
    [InlineData(0, "VUZO0.png", 1, false)]
    [InlineData(41, "VUZO41.png", 42, false)]
    [InlineData(int.MaxValue - 1, "VUZO2147483646.png", int.MaxValue, false)]
    // Out of range counts as damaged: the gallery finds the first free name from 0, and the count never wraps.
    [InlineData(int.MaxValue, "VUZO0.png", 1, true)]
    [InlineData(-5, "VUZO0.png", 1, true)]
    [InlineData(int.MinValue, "VUZO0.png", 1, true)]
    public void The_stored_number_names_the_photo_and_one_out_of_range_starts_again_from_the_first_free_name(int stored, string asked, int next, bool warned)
    {
        var store = LaterVisits();
        store.SetInt(ScreenRecorder.LastImage, stored);
        using var run = OpenBooth(store);
        run.Click("Backdrop1");
        run.Click("CaptureButton");
        run.Seconds(0.3f);
        run.Click("SaveButton");

        Assert.Equal(asked, Assert.Single(run.Host.Gallery.Saved).FileName);
        Assert.Equal(next, run.Store.GetInt(ScreenRecorder.LastImage));
        Assert.Equal(warned, run.Host.Log.Lines.Any(l => l.Contains($"LastImage {stored} is out of range")));
    }

    /// <summary>
    /// The rows sit on both sides of each width limit: above 1100 gives 0.18, from 960 to 1100
    /// gives 0.27, from 701 to 959 gives 0.35. At 700 the scale drops back to 0.27, so it does not
    /// simply grow as the screen narrows.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.18f)]
    [InlineData(1101, 700, 0.18f)]
    [InlineData(1100, 700, 0.27f)]
    [InlineData(960, 600, 0.27f)]
    [InlineData(959, 600, 0.35f)]
    [InlineData(701, 500, 0.35f)]
    [InlineData(700, 500, 0.27f)]
    public void The_capture_has_the_screens_pixel_size_and_the_preview_settles_at_the_scale_for_its_width(int width, int height, float scale)
    {
        using var run = OpenBooth(LaterVisits(), r => (r.Engine.Screen.Width, r.Engine.Screen.Height) = (width, height));
        var recorder = Recorder(run);
        // The recorder already has the size when the booth opens, before any capture, which is why
        // the screen is resized ahead of the hub.
        Assert.Equal((width, height), (recorder.captureWidth, recorder.captureHeight));
        run.Click("Backdrop1");
        run.Click("CaptureButton");
        run.Seconds(1.6f);

        Assert.Equal((width, height), (recorder.PhotoTexture!.Width, recorder.PhotoTexture.Height));
        Assert.Equal(new Vector3(scale), Preview(run).Transform.LocalScale);
    }

    /// <summary>
    /// The first preview is the exception: it starts from whatever scale the scene gives it, which
    /// is not zero. Closing it resets the scale, so from the second capture on the growth begins at
    /// nothing.
    /// </summary>
    [Fact]
    public void Every_later_preview_grows_from_nothing_at_the_centre()
    {
        using var run = OpenBooth(LaterVisits());
        run.Click("Backdrop1");
        var first = Preview(run).Transform.LocalScale;
        Assert.NotEqual(Vector3.Zero, first);
        run.Click("CaptureButton");
        Assert.Equal(first, Preview(run).Transform.LocalScale);
        run.Seconds(1.6f);
        run.Click("DiscardButton");

        run.Click("CaptureButton");
        Assert.Equal(Vector3.Zero, Preview(run).Transform.LocalScale);
        Assert.Equal(Vector3.Zero, Preview(run).Transform.LocalPosition);
        run.Seconds(0.7f);
        // At 0.7 s the preview is past zero but no larger than its final 0.18, so it is seen
        // growing towards that scale.
        Assert.InRange(Preview(run).Transform.LocalScale.X, 0.01f, 0.18f);
    }

    /// <summary>
    /// Saving needs both storage permissions. Only reading is granted here, so the save must ask
    /// for writing alone and give the player the posing screen back.
    /// </summary>
    [Fact]
    public void Without_the_storage_permissions_nothing_is_saved_they_are_asked_for_and_the_number_stays()
    {
        using var run = OpenBooth(LaterVisits());
        run.Host.Permissions.GrantAll = false;
        run.Host.Permissions.Grant(mainMenuManager.ReadStorage);
        run.Click("Backdrop1");
        run.Click("CaptureButton");
        run.Seconds(0.3f);
        run.Click("SaveButton");

        Assert.Empty(run.Host.Gallery.Saved);
        Assert.Equal(new[] { mainMenuManager.WriteStorage }, run.Host.Permissions.Requests.Select(r => r.Permission));
        Assert.Equal(0, run.Store.GetInt(ScreenRecorder.LastImage));
        Assert.True(run.IsShown("CaptureButton"));

        // Granting the permission does not save the earlier photo afterwards. A new capture is
        // needed, and it takes number 0 because the refused save left LastImage alone.
        run.Host.Permissions.AnswerAll(granted: true);
        run.Click("CaptureButton");
        run.Seconds(0.3f);
        run.Click("SaveButton");
        Assert.Equal("VUZO0.png", Assert.Single(run.Host.Gallery.Saved).FileName);
        Assert.Equal(1, run.Store.GetInt(ScreenRecorder.LastImage));
    }

    /// <summary>
    /// A failed write must not advance LastImage, or the numbering would get a gap. Once the
    /// gallery works again, the next photo is still VUZO0.png.
    /// </summary>
    [Fact]
    public void A_save_the_gallery_cannot_write_says_so_keeps_the_number_and_the_game_goes_on()
    {
        using var run = OpenBooth(LaterVisits());
        run.Host.Gallery.Problem = "Permission denied";
        run.Click("Backdrop1");
        run.Click("CaptureButton");
        run.Seconds(0.3f);
        run.Click("SaveButton");

        Assert.Empty(run.Host.Gallery.Saved);
        Assert.Equal(0, run.Store.GetInt(ScreenRecorder.LastImage));
        Assert.Equal(SaveNotice.FailedText, Notice(run));
        Assert.True(run.IsShown("PhotoNoticeCanvas/NoticePill/FailedIcon"));
        Assert.True(run.IsShown("CaptureButton"));

        run.Host.Gallery.Problem = null;
        // Waits until the failure notice has run out, which also shows that it removes itself.
        run.Seconds(SaveNotice.Seconds + 0.1f);
        Assert.Null(run.Engine.Scenes.Find("PhotoNoticeCanvas/NoticePill/Message"));
        run.Click("CaptureButton");
        run.Seconds(0.3f);
        run.Click("SaveButton");
        Assert.Equal("VUZO0.png", Assert.Single(run.Host.Gallery.Saved).FileName);
    }

    /// <summary>
    /// The pose is applied each time a backdrop is chosen, so its offset of 50 and scale of 1.1
    /// must be set and not added up. The same transform is compared before and after the second
    /// choice.
    /// </summary>
    [Fact]
    public void Going_back_to_the_picker_and_choosing_again_only_swaps_the_backdrop()
    {
        using var run = OpenBooth(LaterVisits());
        run.Click("Backdrop1");
        var character = run.Get("Character").Transform;
        var pose = (character.LocalPosition, character.LocalScale);
        Assert.Equal((new Vector3(0, 50, 0), new Vector3(1.1f, 1.1f, 1f)), pose);

        run.Click("PhotoPoseBackButton");
        Assert.Contains("Back CLick", run.Host.Log.Lines);
        Assert.True(run.IsShown("Magazine"));
        Assert.True(run.IsShown("PhotoPanelBackButton"));
        Assert.False(run.IsShown("CaptureButton"));
        Assert.False(run.IsShown("Character"));
        run.Click("Backdrop0");

        Assert.Same(ArtCatalog.Sprite(PhotoPanel.Backdrops[0].Art), run.Get<Image>("BoothBackdrop").Sprite);
        Assert.Equal(pose, (character.LocalPosition, character.LocalScale));
        Assert.True(run.IsShown("Character"));
    }

    /// <summary>
    /// The hub and the booth share scene index 1, so the index alone cannot show a reload. The old
    /// panel is held from before the click, and its destruction is the proof.
    /// </summary>
    [Fact]
    public void The_picker_back_button_leaves_the_booth_by_loading_the_hub_anew()
    {
        using var run = OpenBooth(LaterVisits());
        var booth = run.Get("PhotoPanel");
        run.Click("PhotoPanelBackButton");
        run.Host.Step();

        Assert.True(booth.IsDestroyed);
        Assert.Equal(1, run.Engine.Scenes.ActiveBuildIndex);
        Assert.True(run.IsShown("Main"));
        Assert.False(run.IsShown("PhotoPanel"));
    }

    /// <summary>
    /// During the guided run both back buttons are hidden, so the only way on is to take a photo
    /// and answer the popup. The coins stay at 2000 across the capture, unlike on a later visit.
    /// </summary>
    [Theory]
    [InlineData("SaveButton", 1)]
    [InlineData("DiscardButton", 0)]
    public void The_first_visit_is_guided_pays_nothing_and_either_way_out_of_the_preview_ends_the_guided_run(string button, int saved)
    {
        var store = new MemoryPreferences();
        using var run = OpenBooth(store, r => r.Game.counter = 5);
        Assert.Equal(2000, run.Game.Coins);
        Assert.True(run.IsShown("Magazine"));
        Assert.True(run.IsShown("PickerHint"));
        Assert.False(run.IsShown("PhotoPanelBackButton"));
        Assert.False(run.IsShown("CaptureButton"));

        run.Click("Backdrop3");
        Assert.False(run.IsShown("PickerHint"));
        Assert.True(run.IsShown("CaptureHint"));
        Assert.False(run.IsShown("PhotoPoseBackButton"));
        Assert.True(run.IsShown("CaptureButton"));

        run.Click("CaptureButton");
        Assert.Equal(2000, run.Game.Coins);
        Assert.False(run.IsShown("CaptureHint"));
        run.Seconds(1.6f);
        var booth = run.Get("PhotoPanel");
        run.Click(button);
        // Both keys are stored as soon as the button is pressed, before the celebration plays, and
        // a discard counts as much as a save.
        Assert.Equal(1, store.GetInt(PrefKeys.PhotoTutorial));
        Assert.Equal(1, store.GetInt(PrefKeys.TutorialCompleted));
        // The grand celebration plays over the booth, the coins counted into the bar, before the hub reloads.
        run.Host.Step();
        Assert.False(booth.IsDestroyed);
        Assert.True(run.IsShown("CelebrationSheet"));
        Assert.True(run.IsShown("CoinBar"));
        // The reload comes at the end of the celebration, so the wait is bounded by its length
        // plus a small margin.
        run.Until(() => booth.IsDestroyed, StageCelebration.RunSeconds + 0.1f, "the hub's reload");
        run.Host.Step();

        Assert.True(booth.IsDestroyed);
        Assert.Equal(saved, run.Host.Gallery.Saved.Count);
        // The expected count of saved files also serves as the expected LastImage: one save moves
        // it from 0 to 1, a discard leaves it at 0.
        Assert.Equal(saved, store.GetInt(ScreenRecorder.LastImage));
        Assert.Equal(1, run.Engine.Scenes.ActiveBuildIndex);
        // The end of the guided run opens the hub completely: six mode buttons, all usable and
        // without their locks.
        for (var i = 0; i < 6; i++)
        {
            Assert.True(run.IsInteractable("ModeButton" + i));
            Assert.False(run.IsShown("ModeLock" + i));
        }
        // The notice of a save outlives the reload; a discard shows none.
        Assert.Equal(saved == 1 ? SaveNotice.SavedText(Platform.Services.Fakes.FakeGallery.Folder + "/PVQ") : null, Notice(run));
    }

    /// <summary>
    /// The capture has to end a running blink before the picture is taken and push the next one at
    /// least BlinkMin away, so that the eyelids are hidden in the photo.
    /// </summary>
    [Fact]
    public void A_snapshot_taken_mid_blink_catches_her_eyes_open()
    {
        using var run = OpenBooth(LaterVisits());
        run.Click("Backdrop1");
        var life = run.Get<Shared.Character.LivingCharacter>("Character");
        run.Until(() => life.IsBlinking, Shared.Character.LivingCharacter.BlinkMax + 0.1f, "a blink");

        // Called directly instead of through the button, so that no time passes between seeing the
        // blink and capturing it.
        run.Get<PreviewAndSave>("PhotoPanel").CaptureImg();
        Assert.False(life.IsBlinking);
        Assert.False(run.Get("Character/" + Shared.Character.CharacterRig.Eyelids).ActiveSelf);
        Assert.True(life.UntilBlink >= Shared.Character.LivingCharacter.BlinkMin);
    }

    /// <summary>
    /// The cover reuses the preview's sprite, and that sprite wraps the recorder's own
    /// PhotoTexture. All three are compared by identity, so making a copy on the way would break
    /// this test.
    /// </summary>
    [Fact]
    public void The_magazine_cover_shows_the_last_capture_in_place_of_the_posing_scene()
    {
        using var run = OpenBooth(LaterVisits());
        run.Click("Backdrop1");
        run.Click("CaptureButton");
        run.Seconds(0.3f);
        run.Get<PreviewAndSave>("PhotoPanel").MagazineOn();

        Assert.True(run.IsShown("MagazineCover"));
        Assert.False(run.IsShown("CameraScene"));
        Assert.False(run.IsShown("Character"));
        Assert.Same(Preview(run).Sprite, run.Get<Image>("CoverPhoto").Sprite);
        Assert.Same(Recorder(run).PhotoTexture, run.Get<Image>("CoverPhoto").Sprite!.Image);
    }

    /// <summary>
    /// Swaps the renderer just before the capture to record which sprites are drawn for it. The
    /// keys are sorted by prefix: character art must be among them, while ui art and the picker's
    /// wall must not.
    /// </summary>
    [Fact]
    public void The_booth_camera_sees_the_backdrop_and_the_character_and_none_of_the_screens_controls()
    {
        using var run = OpenBooth(LaterVisits());
        run.Click("Backdrop1");
        var seen = new RecordingBackend();
        run.Engine.Renderer = seen;
        run.Click("CaptureButton");

        var sprites = seen.Sprites;
        Assert.Contains(PhotoPanel.Backdrops[1].Art, sprites);
        Assert.Contains(sprites, key => key.StartsWith("character/", StringComparison.Ordinal));
        Assert.DoesNotContain(sprites, key => key.StartsWith("ui/", StringComparison.Ordinal) || key == "photo/picker_wall");
    }

    /// <summary>
    /// Compares the number of loaded pictures with the embedded resources under Texture/, so a
    /// picture that fails to load cannot go unnoticed.
    /// </summary>
    [Fact]
    public void The_picker_shows_the_packaged_covers_in_its_slots()
    {
        var pictures = PackagedPictures.LoadAll(showImgPreview.Folder);
        Assert.NotEmpty(pictures);
        Assert.Equal(typeof(PackagedPictures).Assembly.GetManifestResourceNames().Count(n => n.StartsWith("Texture/", StringComparison.Ordinal)), pictures.Count);

        using var run = OpenBooth(LaterVisits());
        var slots = run.Get<showImgPreview>("Magazine").image;
        for (var i = 0; i < slots.Length; i++)
        {
            var sprite = slots[i].GetComponent<Image>()!.Sprite;
            // There may be more slots than pictures; the slots left over are not checked.
            if (i < pictures.Count)
            {
                Assert.Same(pictures[i], sprite!.Image);
                Assert.Equal(new Vector2(1, 1), sprite.Pivot);
            }
        }
        Assert.DoesNotContain("No screenshot", run.Host.Log.Lines);
    }

    /// <summary>
    /// Stands in for the real renderer and collects the key of each sprite it is asked to draw, in
    /// drawing order and with repeats.
    /// </summary>
    private sealed class RecordingBackend : IRenderBackend
    {
        public List<string> Sprites { get; } = new();

        public PixelImage RenderToImage(DrawList list, Camera camera, int width, int height)
        {
            // Draw commands without a sprite have no key and are passed over.
            foreach (var command in list.Items) if (command.Sprite is { } sprite) Sprites.Add(sprite.Key);
            // A blank picture of the requested size is enough for the capture to carry on.
            return new PixelImage(width, height);
        }
    }
}
