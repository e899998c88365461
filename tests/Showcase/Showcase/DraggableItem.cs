using System.Numerics;
using Makeover.Platform.Scene;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Showcase;

/// <summary>
/// A picture the player drags on the canvas. While dragged it lets the pointer through, so the
/// object beneath receives the drop; let go anywhere else and it glides home.
/// </summary>
internal sealed class DraggableItem : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _home;
    private CanvasGroup? _group;

    /// <summary>Set by the drop target that took it this drag.</summary>
    public bool Delivered { get; set; }

    protected override void Awake()
    {
        _home = Transform.AnchoredPosition;
        _group = GetComponent<CanvasGroup>();
    }

    public void OnBeginDrag(PointerEventData e)
    {
        Delivered = false;
        Transform.KillTweens();
        Transform.LocalScale = new Vector3(1.15f);
        if (_group is not null) _group.BlocksRaycasts = false;
        Owner.SetAsLastSibling();
    }

    public void OnDrag(PointerEventData e)
    {
        // The pointer moves in screen pixels; the canvas is scaled by the window's height.
        Transform.AnchoredPosition += e.Delta / Engine.Screen.ScaleFactor;
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (_group is not null) _group.BlocksRaycasts = true;
        if (Delivered)
        {
            Transform.TweenScale(0f, 0.3f).SetEase(Ease.InCirc).OnComplete(ComeBack);
            return;
        }
        Transform.TweenScale(1f, 0.2f);
        Transform.TweenAnchoredPosition(_home, 0.45f).SetEase(Ease.OutElastic);
    }

    private void ComeBack()
    {
        Transform.AnchoredPosition = _home;
        Transform.TweenScale(1f, 0.5f).SetDelay(0.6f).SetEase(Ease.OutElastic);
    }
}
