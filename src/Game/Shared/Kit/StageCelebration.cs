using System.Numerics;
using Makeover.Game.Core;
using Makeover.Game.Shared.Economy;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Shared.Kit;

/// <summary>
/// The moment a finished guided stage gets before the game moves on: a "WELL DONE!" ribbon pops in over a
/// burst of sparkles, a jingle plays and she strikes her happy pose. The end of the whole guided run gets the
/// grand one: confetti, "YOUR MAKEOVER IS COMPLETE!" and the coins counted into the coin bar. While it
/// plays, a clear sheet over the screen takes every tap, so nothing else happens in between; the caller
/// stores what its stage stores before it starts, and its next steps run, in their order, when it is over.
/// One per canvas: every mode of a screen finds the same one.
/// </summary>
public sealed class StageCelebration : Component
{
    public const string ObjectName = "Celebration";
    public const float StageSeconds = 2.2f, RunSeconds = 3.2f;
    public const string StageTitle = "WELL DONE!", RunTitle = "YOUR MAKEOVER\nIS COMPLETE!";

    /// <summary>The sheet that takes the taps, holding everything shown.</summary>
    public SceneObject sheet = null!;

    public SceneObject banner = null!;
    public Text title = null!;
    public ParticleEffect sparkles = null!;
    public ParticleEffect[] confetti = [];

    private Action? _then;

    /// <summary>True from the start of a celebration until its next steps have run.</summary>
    public bool IsPlaying => _then is not null;

    /// <summary>The celebration of <paramref name="canvas"/>, made the first time one is asked for.</summary>
    public static StageCelebration On(SceneObject canvas) =>
        canvas.Children.FirstOrDefault(c => c.Name == ObjectName)?.GetComponent<StageCelebration>() ?? Build(canvas);

    /// <summary>A finished stage: the short celebration, then <paramref name="then"/>.</summary>
    public void Play(SceneObject? character, Action then)
    {
        if (!Begin(then, StageTitle)) return;
        sparkles.Play();
        Jingle(Sounds.Bank.StageDone);
        Cheer(character);
        Invoke(End, StageSeconds);
    }

    /// <summary>The guided run is over: the grand celebration, the coins counted in from nothing, then <paramref name="then"/>.</summary>
    public void PlayRunEnd(SceneObject? character, Coins? wallet, Action then)
    {
        if (!Begin(then, RunTitle)) return;
        sparkles.Play();
        foreach (var effect in confetti) effect.Play();
        Jingle(Sounds.Bank.RunDone);
        Cheer(character);
        if (wallet is not null)
        {
            wallet.Owner.SetActive(true);
            wallet.score = 0;
            wallet.SetCoins(0);
        }
        Invoke(End, RunSeconds);
    }

    private bool Begin(Action then, string words)
    {
        if (_then is not null)
        {
            LogWarning($"{Owner.Path}: a celebration is already playing; the new one's next steps run at once");
            then();
            return false;
        }
        _then = then;
        title.Value = words;
        Owner.SetAsLastSibling();
        sheet.SetActive(true);
        return true;
    }

    private void End()
    {
        sheet.SetActive(false);
        var then = _then;
        _then = null;
        then?.Invoke();
    }

    private static void Jingle(Platform.Audio.AudioClip clip) => SoundManager.instance?.PlayEffect3(clip);

    private static void Cheer(SceneObject? character)
    {
        if (character?.GetComponent<IHappyPose>() is { } pose) pose.Cheer();
    }

    private static StageCelebration Build(SceneObject canvas)
    {
        var holder = Ui.Group(canvas, ObjectName, Vector2.Zero, ReferenceScreen.Size);
        var celebration = holder.AddComponent<StageCelebration>();
        // Clear, but in front of everything: it takes the taps while it plays.
        var sheet = Ui.Shade(holder, "CelebrationSheet", Color.White.WithAlpha(0), ReferenceScreen.Size).Owner;
        celebration.sheet = sheet;
        celebration.sparkles = Burst.Add(sheet, "CelebrationSparkles", new Vector2(0, 40));
        celebration.confetti =
        [
            (Confetti with { Direction = 60 }).Add(sheet, "ConfettiLeft", new Vector2(-560, -340)),
            (Confetti with { Direction = 120 }).Add(sheet, "ConfettiRight", new Vector2(560, -340)),
        ];
        var banner = Ui.PictureWide(sheet, "CelebrationBanner", "ui/ribbon_banner", new Vector2(0, -170), 640, Look.Pink).Owner;
        celebration.banner = banner;
        celebration.title = Ui.Label(banner, "CelebrationTitle", StageTitle, new Vector2(0, 8), new Vector2(520, 96), Look.BannerTitleSize,
            outline: Palette.Dark(Look.Pink));
        Ui.Picture(banner, "StarLeft", "ui/icon_sparkle_gold", new Vector2(-300, 30), new Vector2(70, 70));
        Ui.Picture(banner, "StarRight", "ui/icon_sparkle_gold", new Vector2(300, 30), new Vector2(70, 70));
        Ui.PopIn(banner, 0.45f);
        sheet.SetActive(false);
        return celebration;
    }

    /// <summary>Golden and pink sparkles bursting round the middle of the screen.</summary>
    private static readonly ParticlePreset Burst = ParticlePreset.ItemSparkles with
    {
        BurstCount = 40,
        EmitRadius = 260,
        Speed = (120f, 320f),
        Lifetime = (0.8f, 1.5f),
        StartSize = 44,
    };

    /// <summary>Confetti shot up from a bottom corner and raining down.</summary>
    private static readonly ParticlePreset Confetti = new()
    {
        Art = "contest/particle_confetti",
        BurstCount = 60,
        Duration = 0.3f,
        Speed = (650f, 950f),
        Spread = 50,
        Gravity = new Vector2(0, -700),
        Lifetime = (2f, 3f),
        StartSize = 34,
        EndSize = 26,
        Spin = (-360f, 360f),
        StartColor = Color.White,
        EndColor = Color.White.WithAlpha(0.2f),
    };
}
