using System.Numerics;
using Makeover.Platform.Scene;

namespace Makeover.Game.Photo;

/// <summary>
/// Holds the preview so that one pixel of a capture is one pixel of the screen, times
/// <see cref="scale"/>: a capture at its native size covers the screen at any window size.
/// </summary>
public sealed class PreviewFit : Component
{
    public float scale = 1f;

    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        var s = scale / Engine.Screen.ScaleFactor;
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
