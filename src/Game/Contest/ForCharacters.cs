using Makeover.Game.Core;
using Makeover.Platform.Anim;
using Makeover.Platform.Audio;
using Makeover.Platform.Scene;

namespace Makeover.Game.Contest;

/// <summary>
/// The animation front of a contest model: plays named reactions on its arms, face and body.
/// A model has one of three arm sets (<see cref="IsThird"/>, else <see cref="IsSecond"/>, else the first).
/// </summary>
public sealed class ForCharacters : Component
{
    public const string Walk = "walk2";
    public const string Happy = "happy";
    public const string Sad = "sad";
    public const string Idle = "idle";
    public const string Twirl = "dressup";
    public const string Sway = "dress3";

    public Animator arms = null!;
    public Animator face = null!;
    public Animator body = null!;
    public Animator dress = null!;
    public bool IsThird;
    public bool IsSecond;

    /// <summary>The arm state of a reaction in this model's set: "happy3", "sad2", "happy1"...</summary>
    public string ArmsFor(string reaction) => reaction + (IsThird ? 3 : IsSecond ? 2 : 1);

    public void armsPlay(string name) => arms.Play(name);

    public void faceplay(string name) => face.Play(name);

    public void bodyplay(string name) => body.Play(name);

    public void Ramphappy()
    {
        armsPlay(ArmsFor(Happy));
        faceplay(Happy);
        var sound = SoundManager.instance!;
        sound.PlayEffect3(RandomClip(sound.happy));
    }

    public void RampSad()
    {
        armsPlay(ArmsFor(Sad));
        faceplay(Sad);
        var sound = SoundManager.instance!;
        sound.PlayEffect3(RandomClip(sound.sad));
    }

    public void RampIdle()
    {
        faceplay(Idle);
        armsPlay(Walk);
    }

    /// <summary>A clip drawn uniformly from <paramref name="clips"/>; none when the bank left them empty.</summary>
    public AudioClip? RandomClip(AudioClip[] clips)
    {
        if (clips.Length == 0)
        {
            Log($"{Owner.Path}: the sound manager has no reaction clips to pick from; nothing played");
            return null;
        }
        return clips[Engine.Random.Range(0, clips.Length)];
    }
}
