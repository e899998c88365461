/*
 * Builds the whole showcase in code: Register hands Build to the scene manager, and Build creates
 * the camera, the background and then the canvas with its controls. Small helpers make the
 * pictures, labels, buttons, particle effects and audio sources. Build then wires these into
 * components such as ClickCounter, SnapshotTaker and DropTarget, by setting their public fields
 * and adding their methods as click listeners. Those components skip a missing reference without
 * an error, so a forgotten assignment shows up only as something that doesn't happen.
 */
using System.Numerics;
using Makeover.Game.Art;
using Makeover.Game.Sound;
using Makeover.Platform.Anim;
using Makeover.Platform.Audio;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Showcase;

/// <summary>
/// A small scene that shows every capability of the desktop host at once: a world background
/// under the camera, candy buttons with labels, a radial and a horizontal fill, a tweening heart,
/// particles, a star to drag into a gift box, an off-screen snapshot, texts, and sounds from the game's
/// synthesised bank. It stands in until the game's own
/// scenes take build index 0.
/// </summary>
internal static class ShowcaseScene
{
    public const string Name = "Showcase";

    // Colours the desktop tests look for on screen.
    public static readonly Color Plum = Color.FromHex("#8a3a6e");
    public static readonly Color PinkOutline = Color.FromHex("#b0306f");
    public static readonly Color MintOutline = Color.FromHex("#1d7a59");

    public static void Register(SceneManager scenes) => scenes.Register(0, Name, Build);

    public static void Build(Scene scene)
    {
        var sounds = SoundBank.Shared;

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        // The background is 12.8 × 7.2 world units; this size shows all of it at 16:9.
        var view = camera.AddComponent<Camera>();
        // The size is half the visible height: 2 × 3.6 = 7.2 units high, and 7.2 × 16 / 9 = 12.8
        // wide.
        view.OrthographicSize = 3.6f;
        var music = camera.AddComponent<AudioSource>();
        music.Clip = sounds.MenuMusic;
        music.Loop = true;
        music.Volume = 0.35f;
        music.PlayOnAwake = true;

        // FaultKey throws from Update when B is pressed, so don't give that key another use in
        // this scene.
        camera.AddComponent<FaultKey>();

        var background = scene.CreateObject("Background");
        background.AddComponent<SpriteRenderer>().Sprite = Art("showcase/background");

        var canvasObject = scene.CreateObject("Canvas");
        // The camera's snapshots include the canvas.
        canvasObject.AddComponent<Canvas>().Camera = view;
        var ui = canvasObject;

        var title = Picture(ui, "TitlePanel", Art("showcase/panel"), new Vector2(0, 272));
        Label(title, "Title", "Makeover Studio", 54, new Vector2(0, 10), Color.White, PinkOutline, new Vector2(500, 80));
        Label(title, "Subtitle", "everything the desktop can do", 26, new Vector2(0, -36), Plum, Color.Clear, new Vector2(500, 40));

        var heart = Picture(ui, "Heart", Art("showcase/heart"), new Vector2(-330, 268), new Vector2(90, 82));
        // Starting at -12 makes the tween to 12 swing evenly about upright. A full swing takes 2.4
        // seconds and a full beat 1.2, so the heart beats twice per swing.
        heart.Transform.LocalRotation = -12;
        heart.Transform.TweenScale(1.18f, 0.6f).SetEase(Ease.InSine).SetLoops(-1, LoopType.Yoyo);
        heart.Transform.TweenLocalRotation(12, 1.2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        // Candy buttons: a click counter that survives restarts, and an ad break.
        var counter = Label(ui, "Counter", "", 30, new Vector2(-440, 150), Plum, Color.Clear, new Vector2(360, 40));
        var pink = CandyButton(ui, "PinkButton", "showcase/button_pink", "Sparkle!", PinkOutline, new Vector2(-440, 40));
        // The burst hangs on the canvas at the button's position, not under the button, so the
        // button's click pulse doesn't scale it.
        var sparkles = Sparkles(ui, "SparkleBurst", new Vector2(-440, 40));
        var clicks = pink.AddComponent<ClickCounter>();
        clicks.Label = counter.GetComponent<Text>();
        clicks.Burst = sparkles;
        clicks.Sound = AudioOn(pink, sounds.Coin);
        pink.GetComponent<Button>()!.OnClick.AddListener(clicks.Count);

        var reward = Label(ui, "RewardNote", "Watch an ad for a reward", 26, new Vector2(-440, -200), Plum, Color.Clear, new Vector2(380, 40));
        var mint = CandyButton(ui, "MintButton", "showcase/button_mint", "Ad break", MintOutline, new Vector2(-440, -110));
        var badge = Picture(ui, "RewardBadge", Art("showcase/star"), new Vector2(-250, -80), new Vector2(70, 70));
        badge.SetActive(false);
        var adBreak = mint.AddComponent<AdBreak>();
        adBreak.Note = reward.GetComponent<Text>();
        adBreak.Badge = badge;
        adBreak.Sound = AudioOn(mint, sounds.Click);
        mint.GetComponent<Button>()!.OnClick.AddListener(adBreak.Show);

        // A radial timer and a horizontal bar, both filled by endless tweens.
        var ring = Picture(ui, "RadialBack", Art("showcase/ring_back"), new Vector2(0, -190));
        // As a child of the ring at offset zero, the fill lies centred over its backing and moves
        // with it.
        var radial = Picture(ring, "RadialFill", Art("showcase/ring"), Vector2.Zero).GetComponent<Image>()!;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = 2;
        radial.FillAmount = 0;
        radial.TweenFill(1f, 3f).SetEase(Ease.Linear).SetLoops(-1);
        Label(ring, "RadialLabel", "timer", 26, Vector2.Zero, Plum, Color.Clear, new Vector2(120, 40));

        var bar = Picture(ui, "BarBack", Art("showcase/bar_back"), new Vector2(330, -270));
        var barFill = Picture(bar, "BarFill", Art("showcase/bar_fill"), Vector2.Zero).GetComponent<Image>()!;
        // The tween starts from this value, so the bar swings between a tenth and full, 5 seconds
        // there and back, and does not empty.
        barFill.FillAmount = 0.1f;
        barFill.TweenFill(1f, 2.5f).SetEase(Ease.InSine).SetLoops(-1, LoopType.Yoyo);
        Label(bar, "BarLabel", "Loading looks…", 24, new Vector2(0, 46), Plum, Color.Clear, new Vector2(400, 36));

        // A snapshot through the camera, off screen: saved to the gallery and shown as a thumbnail.
        var frame = Picture(ui, "SnapshotFrame", null, new Vector2(500, 172), new Vector2(208, 124));
        // Hiding the frame hides the thumbnail inside it too; SnapshotTaker.Take switches the
        // frame on once there is a picture.
        frame.SetActive(false);
        // Half the snapshot's size is 192 × 108, which leaves an 8-unit border inside the 208 ×
        // 124 frame. Change the frame too if Width or Height changes.
        var thumbnail = Picture(frame, "Snapshot", null, Vector2.Zero, new Vector2(SnapshotTaker.Width / 2f, SnapshotTaker.Height / 2f)).GetComponent<Image>()!;
        var photo = CandyButton(ui, "PhotoButton", "showcase/button_pink", "Snapshot", PinkOutline, new Vector2(500, 282), new Vector2(240, 88));
        var snapshots = photo.AddComponent<SnapshotTaker>();
        snapshots.Camera = view;
        snapshots.Thumbnail = thumbnail;
        snapshots.Frame = frame;
        snapshots.Sound = AudioOn(photo, sounds.CameraShutter);
        photo.GetComponent<Button>()!.OnClick.AddListener(snapshots.Take);

        // Drag the star into the gift box.
        var gift = Picture(ui, "GiftBox", Art("showcase/gift_box"), new Vector2(380, 0));
        var giftNote = Label(ui, "GiftNote", "Drop the star in the gift!", 26, new Vector2(380, -130), Plum, Color.Clear, new Vector2(400, 40));
        var star = Picture(ui, "Star", Art("showcase/star"), new Vector2(140, 60));
        var giftBurst = Sparkles(ui, "GiftBurst", new Vector2(380, 20));
        // DraggableItem looks this group up once, in Awake, so add it first. Without it the star
        // would keep catching the pointer during a drag, and the gift box beneath could miss the
        // drop.
        star.AddComponent<CanvasGroup>();
        var drag = star.AddComponent<DraggableItem>();
        var target = gift.AddComponent<DropTarget>();
        // DropTarget compares the dragged object with this item's owner, so another draggable
        // picture would be refused.
        target.Accepts = drag;
        target.Note = giftNote.GetComponent<Text>();
        target.Burst = giftBurst;
        target.Sound = AudioOn(gift, sounds.Pop);
    }

    private static Sprite Art(string key) => ArtCatalog.Sprite(key);

    /// <summary>An image; without a sprite, a plain white rectangle of the given size.</summary>
    private static SceneObject Picture(SceneObject parent, string name, Sprite? sprite, Vector2 at, Vector2? size = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.AnchoredPosition = at;
        // An explicit size wins, then the sprite's own size, then zero. A picture with neither has
        // no area, which is why the snapshot frame passes a size along with its null sprite.
        obj.Transform.Size = size ?? sprite?.Size ?? Vector2.Zero;
        obj.AddComponent<Image>().Sprite = sprite;
        return obj;
    }

    /// <summary>
    /// The caller must give the box size, since nothing here measures the text. Color.Clear as the
    /// outline leaves the text without a visible one.
    /// </summary>
    private static SceneObject Label(SceneObject parent, string name, string text, float fontSize, Vector2 at, Color color, Color outline, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.AnchoredPosition = at;
        obj.Transform.Size = size;
        var label = obj.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Outline = outline;
        return obj;
    }

    private static SceneObject CandyButton(SceneObject parent, string name, string art, string label, Color outline, Vector2 at, Vector2? size = null)
    {
        var button = Picture(parent, name, Art(art), at, size);
        button.AddComponent<Button>();
        // Read the size back after Picture has settled it, because the size argument may be null
        // and the art's own size used instead.
        var box = button.Transform.Size;
        // Font size and upward offset scale with the button's height: at 110 they are 40 and 4,
        // and the 240 × 88 photo button gets 32 and 3.2. The label box is 20 smaller each way,
        // here 220 × 68.
        Label(button, name + "Label", label, 40 * box.Y / 110f, new Vector2(0, 4 * box.Y / 110f), Color.White, outline, box - new Vector2(20, 20));
        return button;
    }

    private static ParticleEffect Sparkles(SceneObject parent, string name, Vector2 at)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.AnchoredPosition = at;
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Sprite = Art("showcase/sparkle");
        effect.BurstCount = 28;
        // Two overlapping bursts need 56 particles and fit; a third within the longest lifetime of
        // 1.1 seconds would ask for 84.
        effect.MaxParticles = 64;
        effect.Speed = (180f, 420f);
        effect.Lifetime = (0.6f, 1.1f);
        effect.Gravity = new Vector2(0, -500);
        effect.Spin = (-240f, 240f);
        effect.StartSize = 34;
        effect.EndSize = 10;
        effect.StartColor = Color.White;
        // Zero alpha at the end lets each sparkle fade out as it shrinks, instead of vanishing
        // abruptly.
        effect.EndColor = Color.FromHex("#ffd24a").WithAlpha(0);
        effect.Duration = 0.1f;
        return effect;
    }

    /// <summary>
    /// Only the clip is set here; the sound is heard when the component given this source calls
    /// Play, as ClickCounter.Count does.
    /// </summary>
    private static AudioSource AudioOn(SceneObject obj, AudioClip clip)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
