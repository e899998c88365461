using Makeover.Platform.Scene;

namespace Makeover.Game.Makeup;

/// <summary>
/// The guided run's hands on a brush category: the brush cannot be dragged until a colour is picked, so
/// the hand first points at a colour tile and moves to the brush once the brush can be used.
/// </summary>
public sealed class BrushFirstGuide : Component
{
    public MakeUpDrag brush = null!;

    /// <summary>The hint on the brush (its <see cref="MakeUpDrag.tutorialindi"/>) and the one on the first colour tile.</summary>
    public SceneObject brushHint = null!;
    public SceneObject tileHint = null!;

    private bool? _inert;
    private bool _usedOnce;

    protected override void OnEnable() => _inert = null;

    protected override void Update()
    {
        var inert = brush.IsDone;
        if (inert == _inert) return;
        _inert = inert;
        _usedOnce |= !inert;
        // The brush's own drags show and hide its hint while it is usable; only the changes of state land here.
        tileHint.SetActive(inert && !_usedOnce);
        brushHint.SetActive(!inert);
    }
}
