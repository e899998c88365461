/*
 * Animates a colour by packing its four channels into the vectors that CurveTrack interpolates,
 * then writing the result to the component found at binding time.
 */
using System.Numerics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Anim;

/// <summary>The colour (with alpha) of the target's <see cref="IColorTarget"/> (an image, a sprite renderer, a text).</summary>
public sealed class ColorTrack : CurveTrack
{
    public ColorTrack(string path = "", Interpolation interpolation = Interpolation.Linear) : base(path, interpolation) { }

    public ColorTrack Key(float time, Color color)
    {
        AddKey(time, new Vector4(color.R, color.G, color.B, color.A));
        return this;
    }

    /// <summary>
    /// An error text makes the animator log it and leave this track unbound, so Apply and Restore
    /// skip it.
    /// </summary>
    internal override string? Bind(SceneObject target, ref TrackBinding binding)
    {
        var colored = target.GetComponent<IColorTarget>();
        if (colored is null) return $"'{target.Name}' has nothing with a colour (an image or sprite renderer)";
        // Must be set before the base call, which reads the present colour through this component
        // to record the default.
        binding.Component = colored;
        return base.Bind(target, ref binding);
    }

    private protected override Vector4 Read(in TrackBinding binding)
    {
        var c = ((IColorTarget)binding.Component!).Color;
        return new Vector4(c.R, c.G, c.B, c.A);
    }

    private protected override void Write(in TrackBinding binding, Vector4 value) =>
        ((IColorTarget)binding.Component!).Color = new Color(value.X, value.Y, value.Z, value.W);
}
