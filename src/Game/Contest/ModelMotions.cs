using System.Numerics;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;

namespace Makeover.Game.Contest;

/// <summary>
/// The contest models' animation states, made once per scene and shared by every model's animators
/// (a state only describes motion). Arms turn about their shoulder joints; the face shows a smile
/// or a frown over the lips and moves the brows; the body twirls; the dress sways while walking.
/// Reactions end back at rest, so the next one starts from a calm pose.
/// </summary>
public sealed class ModelMotions
{
    public const string Sway = "sway";
    public const string EmojiPop = "pop";
    public const string SmileLayer = "smile";
    public const string FrownLayer = "frown";

    private const string Front = "arm_front";
    private const string Back = "arm_back";

    // The lips and brows sit at the canvas centre, 495 px above the soles; the mouth is 148 px above that centre.
    private static readonly Vector3 LayerCentre = new(0, 495, 0);
    private const float MouthAboveCentre = 148;

    public IReadOnlyList<AnimationState> Arms { get; } =
    [
        Walk(),
        Wave(ForCharacters.Happy + 1, front: 150, back: -150, wiggle: 18),
        Wave(ForCharacters.Happy + 2, front: 135, back: -22, wiggle: 22),
        Wave(ForCharacters.Happy + 3, front: 85, back: -85, wiggle: 12),
        Droop(ForCharacters.Sad + 1, front: -10, back: 10),
        Droop(ForCharacters.Sad + 2, front: -28, back: 28),
        Shrug(ForCharacters.Sad + 3),
    ];

    public IReadOnlyList<AnimationState> Face { get; } =
    [
        Expression(ForCharacters.Happy, SmileLayer, brows: 9, lips: new Vector2(1.15f, 1.1f)),
        Expression(ForCharacters.Sad, FrownLayer, brows: -6, lips: new Vector2(0.85f, 0.8f)),
        Rest(ForCharacters.Idle),
    ];

    public IReadOnlyList<AnimationState> Body { get; } = [Twirl(ForCharacters.Twirl, 0.9f, hop: 0.32f), Twirl(ForCharacters.Sway, 1.6f, hop: 0f)];

    public AnimationState Dress { get; } = DressSway();

    public AnimationState Emoji { get; } = Pop();

    public void Fill(Animator animator, IEnumerable<AnimationState> states)
    {
        foreach (var state in states) animator.AddState(state);
    }

    private static AnimationState Walk()
    {
        var state = new AnimationState(ForCharacters.Walk, 1.2f, loop: true);
        state.Rotation(Front, Interpolation.Smooth).Key(0, 0).Key(0.3f, 7).Key(0.9f, -7).Key(1.2f, 0);
        state.Rotation(Back, Interpolation.Smooth).Key(0, 0).Key(0.3f, 7).Key(0.9f, -7).Key(1.2f, 0);
        return state;
    }

    /// <summary>Arms up and a few waves, then down again.</summary>
    private static AnimationState Wave(string name, float front, float back, float wiggle)
    {
        var state = new AnimationState(name, 1.8f);
        Swing(state.Rotation(Front, Interpolation.Smooth), front, wiggle);
        Swing(state.Rotation(Back, Interpolation.Smooth), back, -wiggle);
        return state;
    }

    private static void Swing(RotationTrack track, float up, float wiggle) =>
        track.Key(0, 0).Key(0.25f, up).Key(0.5f, up + wiggle).Key(0.75f, up - wiggle).Key(1f, up + wiggle).Key(1.25f, up).Key(1.8f, 0);

    /// <summary>Arms hang in, a slow sigh, then back.</summary>
    private static AnimationState Droop(string name, float front, float back)
    {
        var state = new AnimationState(name, 1.8f);
        state.Rotation(Front, Interpolation.Smooth).Key(0, 0).Key(0.4f, front).Key(1.3f, front * 0.8f).Key(1.8f, 0);
        state.Rotation(Back, Interpolation.Smooth).Key(0, 0).Key(0.4f, back).Key(1.3f, back * 0.8f).Key(1.8f, 0);
        return state;
    }

    private static AnimationState Shrug(string name)
    {
        var state = new AnimationState(name, 1.6f);
        state.Rotation(Front, Interpolation.Smooth).Key(0, 0).Key(0.25f, 30).Key(0.5f, 8).Key(0.75f, 30).Key(1.1f, 8).Key(1.6f, 0);
        state.Rotation(Back, Interpolation.Smooth).Key(0, 0).Key(0.25f, -30).Key(0.5f, -8).Key(0.75f, -30).Key(1.1f, -8).Key(1.6f, 0);
        return state;
    }

    /// <summary>The expression layer fades in over the lips, the brows move and the lips change shape about the mouth.</summary>
    private static AnimationState Expression(string name, string layer, float brows, Vector2 lips)
    {
        var state = new AnimationState(name, 1.9f);
        state.Color(layer).Key(0, Color.White.WithAlpha(0)).Key(0.12f, Color.White).Key(1.5f, Color.White).Key(1.9f, Color.White.WithAlpha(0));
        state.Position("eyebrows", Interpolation.Smooth).Key(0, LayerCentre).Key(0.15f, LayerCentre + new Vector3(0, brows, 0))
            .Key(1.5f, LayerCentre + new Vector3(0, brows, 0)).Key(1.9f, LayerCentre);
        // Scaling about the canvas centre would move the mouth; the position keeps it in place.
        var held = LayerCentre + new Vector3(0, MouthAboveCentre * (1 - lips.Y), 0);
        state.Position("lips").Key(0, LayerCentre).Key(0.12f, held).Key(1.5f, held).Key(1.9f, LayerCentre);
        var scale = new Vector3(lips, 1);
        state.Scale("lips").Key(0, Vector3.One).Key(0.12f, scale).Key(1.5f, scale).Key(1.9f, Vector3.One);
        return state;
    }

    private static AnimationState Rest(string name)
    {
        var state = new AnimationState(name, 0.2f);
        state.Color(SmileLayer).Key(0, Color.White.WithAlpha(0));
        state.Color(FrownLayer).Key(0, Color.White.WithAlpha(0));
        return state;
    }

    /// <summary>A turn on the spot (the figure narrows, mirrors and comes round), with an optional hop.</summary>
    private static AnimationState Twirl(string name, float seconds, float hop)
    {
        var state = new AnimationState(name, seconds);
        var q = seconds / 4;
        state.Scale("", Interpolation.Smooth).Key(0, 1).Key(q, new Vector3(0.06f, 1.02f, 1)).Key(2 * q, new Vector3(-1, 1, 1))
            .Key(3 * q, new Vector3(0.06f, 1.02f, 1)).Key(seconds, 1);
        if (hop > 0) state.Position("", Interpolation.Smooth).Key(0, 0, 0).Key(2 * q, 0, hop).Key(seconds, 0, 0);
        else state.Rotation("", Interpolation.Smooth).Key(0, 0).Key(q, -4).Key(3 * q, 4).Key(seconds, 0);
        return state;
    }

    /// <summary>The skirt swings about the hips and flares a little while she walks.</summary>
    private static AnimationState DressSway()
    {
        var state = new AnimationState(Sway, 1.5f, loop: true);
        state.Rotation("dress", Interpolation.Smooth).Key(0, 0).Key(0.375f, 2.2f).Key(1.125f, -2.2f).Key(1.5f, 0);
        state.Scale("bottom", Interpolation.Smooth).Key(0, 1).Key(0.375f, new Vector3(1.03f, 1, 1)).Key(0.75f, 1)
            .Key(1.125f, new Vector3(1.03f, 1, 1)).Key(1.5f, 1);
        return state;
    }

    /// <summary>A vote's emoji: pops up big, floats and fades, all within the turn's 1.5 s.</summary>
    private static AnimationState Pop()
    {
        var state = new AnimationState(EmojiPop, 1.45f);
        state.Scale("Face", Interpolation.Smooth).Key(0, 0.2f).Key(0.25f, 1.25f).Key(0.45f, 1f).Key(1.45f, 1.1f);
        state.Position("Face", Interpolation.Smooth).Key(0, 0, -40).Key(0.45f, 0, 0).Key(1.45f, 0, 90);
        state.Color("Face").Key(0, Color.White.WithAlpha(0)).Key(0.15f, Color.White).Key(1.05f, Color.White).Key(1.45f, Color.White.WithAlpha(0));
        return state;
    }
}
