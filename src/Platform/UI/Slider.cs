using System.Numerics;
using Makeover.Platform.Scene;

namespace Makeover.Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill image and an
/// optional handle laid along the slider's rectangle (left to right). While interactable the
/// pointer sets the value: pressing on the slider jumps there, dragging follows the pointer.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    private List<Action<float>> _onValueChanged = new();
    private float _value;
    private float _min;
    private float _max = 1f;

    /// <summary>Called with the new value whenever it changes.</summary>
    public Listeners<float> OnValueChanged => new(_onValueChanged, this, "Slider.OnValueChanged");

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value mapped to 0..1.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Set(_min + Math.Clamp(value, 0f, 1f) * (_max - _min), true);
    }

    /// <summary>Its fill amount follows <see cref="NormalizedValue"/>.</summary>
    public Image? Fill { get; set; }

    /// <summary>Placed along the slider at the value, centred vertically on it.</summary>
    public Transform? Handle { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Changes the value without calling the listeners (restoring a saved setting).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    protected internal override void Awake() => Refresh();

    public void OnPointerDown(PointerEventData e) => FollowPointer(e);

    public void OnBeginDrag(PointerEventData e) => FollowPointer(e);

    public void OnDrag(PointerEventData e) => FollowPointer(e);

    private void FollowPointer(PointerEventData e)
    {
        if (!Interactable || !CanvasGroup.AllowsInteraction(Owner) || Owner.Engine is not { } engine) return;
        var local = Transform.InverseTransformPoint(Canvas.ScreenToCanvas(engine.Screen, e.Position));
        var (min, max) = Transform.LocalRect;
        if (max.X <= min.X) return;
        NormalizedValue = (local.X - min.X) / (max.X - min.X);
    }

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var clamped = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        var changed = clamped != _value;
        _value = clamped;
        Refresh();
        if (changed && notify) OnValueChanged.Invoke(clamped);
    }

    private void Refresh()
    {
        var t = NormalizedValue;
        if (Fill is not null) Fill.FillAmount = t;
        if (Handle is not null && Owner is not null)
        {
            var (min, max) = Transform.LocalRect;
            var at = Transform.TransformPoint(new Vector2(min.X + t * (max.X - min.X), (min.Y + max.Y) / 2f));
            Handle.Position = new Vector3(at, Handle.Position.Z);
        }
    }
}
