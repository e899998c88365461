using System.Numerics;
using Makeover.Platform.Anim;
using Makeover.Platform.Scene;
using Makeover.Platform.Tween;

namespace Makeover.Game.Studio;

/// <summary>
/// A studio tool the player drags: let go over its work area it does its step; either way it glides back
/// to where it rests.
/// </summary>
public sealed class StudioTool : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float HomeGlide = 0.3f;

    public Transform area = null!;
    public readonly List<Action> applied = [];
    private Vector3 _home;

    protected override void Awake() => _home = Transform.LocalPosition;

    public void OnBeginDrag(PointerEventData e)
    {
        // A tool still sliding in (the shower coming back) is taken where its slide ends.
        GetComponent<MoveInAnimation>()?.Finish();
        Transform.KillTweens();
    }

    public void OnDrag(PointerEventData e) => Transform.AnchoredPosition += e.Delta / Engine.Screen.ScaleFactor;

    public void OnEndDrag(PointerEventData e)
    {
        var at = Transform.Position;
        Transform.TweenLocalPosition(_home, HomeGlide);
        if (!area.ContainsWorldPoint(new Vector2(at.X, at.Y))) return;
        foreach (var step in applied) step();
    }
}
