using System.Numerics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Anim;

/// <summary>How a curve moves between its keys.</summary>
public enum Interpolation
{
    /// <summary>Straight lines between keys.</summary>
    Linear,

    /// <summary>A cubic curve through the keys: no jolt at keys that continue a motion, no overshoot at turning points, easing at the ends.</summary>
    Smooth,
}

/// <summary>
/// One animated property of the animator's object or of a descendant, named by a slash path
/// ("" is the animator's own object). A track only describes the motion, so one state can be
/// shared by many animators; each animator binds it to its own objects.
/// </summary>
public abstract class AnimationTrack
{
    private protected AnimationTrack(string path) => Path = path ?? "";

    public string Path { get; }

    /// <summary>Time of the last key.</summary>
    public abstract float EndTime { get; }

    /// <summary>Finds what the track drives on <paramref name="target"/> and records its present value; an error text when it cannot.</summary>
    internal abstract string? Bind(SceneObject target, ref TrackBinding binding);

    internal abstract void Apply(in TrackBinding binding, float time);

    /// <summary>Puts back the value recorded when the track was bound.</summary>
    internal abstract void Restore(in TrackBinding binding);
}

/// <summary>A track tied to one animator's object: its target and the value it had when bound.</summary>
internal struct TrackBinding
{
    public AnimationTrack Track;
    public SceneObject? Target;
    public object? Component;
    public Vector4 Default;
    public Sprite? DefaultSprite;

    public readonly bool IsBound => Target is not null;
}
