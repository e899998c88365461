using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Platform.UI;

/// <summary>
/// A clickable control. A click needs the pointer to go down and up on it with no drag in
/// between, while it is interactable (its flag, its component enabled, every canvas group above
/// it interactable). Its state tints the target image (normal, pressed, disabled) and a press
/// shrinks it slightly when drawn; its transform is never touched, so layout and tweens keep theirs.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, ISubtreeDrawEffect
{
    private List<Action> _onClick = new();
    private bool _interactable = true;
    private bool _pressed;

    /// <summary>Called on every click, in the order added.</summary>
    public Listeners OnClick => new(_onClick, this, "Button.OnClick");

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The image the state tints; the image on the button's own object unless set.</summary>
    public Image? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f, 1f);

    public Color DisabledColor { get; set; } = new(0.62f, 0.62f, 0.62f, 0.8f);

    /// <summary>Drawn scale while pressed.</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>True when a click would be taken now.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Owner);

    /// <summary>Pressed and the pointer still over it.</summary>
    public bool IsPressed => _pressed && IsInteractable && PointerIsOver();

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Image>();
        ApplyTint();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        _pressed = false;
        if (TargetGraphic is not null) TargetGraphic.Tint = Color.White;
    }

    // Canvas groups and the pointer can change the state without telling the button.
    protected internal override void Update() => ApplyTint();

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable) return;
        _pressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData e)
    {
        _pressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable) return;
        OnClick.Invoke();
    }

    void ISubtreeDrawEffect.AfterSubtree(DrawList list, int start, int end)
    {
        if (end == start || !IsPressed) return;
        var (min, max) = Transform.LocalRect;
        var centre = Transform.TransformPoint((min + max) / 2f);
        DrawEffects.ScaleAbout(list, start, end, centre, PressedScale);
    }

    private void ApplyTint()
    {
        if (TargetGraphic is null || !IsActiveAndEnabled) return;
        TargetGraphic.Tint = !IsInteractable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }

    private bool PointerIsOver()
    {
        for (var o = Owner.Engine?.Events.Hovered; o is not null; o = o.Parent)
        {
            if (o == Owner) return true;
        }
        return false;
    }
}
