using Makeover.Game.Core;
using Makeover.Platform.Anim;
using Makeover.Platform.Audio;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.Tween;

namespace Makeover.Game.Contest;

/// <summary>
/// Sets the runway up when the contest starts (one of three backgrounds with its music, one of six
/// models) and walks the model towards the viewer in stages, growing, until the tap game is won.
/// </summary>
public sealed class Cutscene : Component
{
    public const float MusicVolume = 0.65f;
    public const float FirstStage = 1f;
    public const float StagePeriod = 4f;

    public SceneObject[] Bgs = [];
    public SceneObject[] positions = [];
    public SceneObject[] Characaters = [];
    public SceneObject Character = null!;
    public SceneObject dressbone = null!;
    public SceneObject face = null!;
    public SceneObject StartPosition = null!;
    public float forscale = 0.4f;
    public int counter;
    public int select;
    public SceneObject? BGSound;
    public AudioClip[] bgms = [];
    public int temp2;

    private RampWalk Ramp => GetComponent<RampWalk>()!;

    protected override void Awake() => BGSound = Find(BgSoundController.MusicObjectName);

    protected override void Start()
    {
        var random = Engine.Random;
        temp2 = random.Range(0, 3);
        Bgs[temp2].SetActive(true);
        var music = BGSound!.GetComponent<AudioSource>()!;
        music.Clip = bgms[temp2];
        // Music switched off in the settings stays off on the runway too.
        music.Volume = Engine.Store.GetInt(PrefKeys.Music, 1) == 1 ? MusicVolume : 0;

        var b = random.Range(0, 6);
        Character = Characaters[b];
        Character.Transform.Position = StartPosition.Transform.Position;
        Character.Transform.LocalScale = StartPosition.Transform.LocalScale;
        var ramp = Ramp;
        ramp.SetFaceDress(face, dressbone, Character);
        ramp.contest.selected = b;
    }

    public void StartMove()
    {
        BGSound!.GetComponent<AudioSource>()!.Play();
        Character.SetActive(true);
        var model = Character.GetComponent<ForCharacters>()!;
        dressbone = model.dress.Owner;
        face = model.face.Owner;
        // The win stops the sway of the dress the ramp walk holds: that must be the walking model's.
        Ramp.SetFaceDress(face, dressbone, Character);
        InvokeRepeating(ForChangeX, FirstStage, StagePeriod);
    }

    /// <summary>One walk stage: towards the next waypoint, growing, until the last one; then to and fro there.</summary>
    public void ForChangeX()
    {
        if (Ramp.iSFilled) return;
        var sway = dressbone.GetComponent<Animator>()!;
        var mover = Character.Transform;
        if (counter <= 4)
        {
            forscale = forscale >= 0.7f ? 0.75f : forscale + 0.1f;
            sway.Enabled = true;
            mover.TweenScale(forscale, 2f);
            mover.TweenPosition(Target(counter), 3f).SetEase(Ease.Linear).OnComplete(() =>
            {
                sway.Enabled = false;
                counter++;
            });
        }
        else
        {
            sway.Enabled = true;
            mover.TweenPosition(Target(5), 2f).SetEase(Ease.Linear).OnComplete(() => sway.Enabled = false);
        }
        select = select == 1 ? 0 : select + 1;
    }

    private System.Numerics.Vector3 Target(int waypoint) => positions[waypoint].GetChild(select).Transform.Position;
}
