using System.Numerics;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Tests.Tween;

/// <summary>A colour and fill holder standing in for an image.</summary>
internal sealed class Swatch : Component, IColorTarget, IFillTarget
{
    private float _fill;

    public Color Color { get; set; } = Color.White;

    public float FillAmount
    {
        get => _fill;
        set => _fill = Math.Clamp(value, 0f, 1f);
    }
}

internal static class TweenFixture
{
    /// <summary>One object "box" (with a <see cref="Swatch"/>) at <paramref name="position"/> in a fresh scene.</summary>
    public static SceneObject Box(HeadlessHost host, Vector3 position = default)
    {
        SceneObject box = null!;
        host.LoadScene(s =>
        {
            box = s.CreateObject("box");
            box.Transform.LocalPosition = position;
            box.AddComponent<Swatch>();
        });
        return box;
    }

    public static float X(this SceneObject obj) => obj.Transform.LocalPosition.X;
}
