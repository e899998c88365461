using System.Numerics;
using Makeover.Platform.Scene;

namespace Makeover.Platform.UI;

/// <summary>
/// Turns the one pointer's input into pointer, drag and drop events on scene objects.
/// <para>Each frame it hit-tests the topmost target under the pointer (see <see cref="Raycast"/>) and
/// sends, bubbling to the nearest ancestor with an enabled handler:</para>
/// <list type="bullet">
/// <item>press: pointer down (and <see cref="Selected"/> becomes the object that took it);</item>
/// <item>moving while held past <see cref="DragThreshold"/> pixels: begin drag, then a drag event on
/// every frame the pointer moved, with the movement in screen pixels since the last event (y up);
/// a press on something else than the dragged object is released then and cannot click;</item>
/// <item>release: pointer up; a click when released over the pressed object without a drag; after a
/// drag, drop to what lies under the pointer, then end drag.</item>
/// </list>
/// <para>An object deactivated while pressed or dragged gets no further events of that gesture.
/// A handler's exception is logged with its object's path and the frame goes on.</para>
/// </summary>
public sealed class EventSystem
{
    private readonly Raycaster _raycaster = new();
    private readonly PointerEventData _data = new();
    private bool _held;
    private SceneObject? _press;
    private SceneObject? _drag;
    private bool _dragging;
    private bool _eligibleForClick;
    private Vector2 _pressPosition;
    private Vector2 _lastEventPosition;

    internal EventSystem(EngineCore engine)
    {
        Engine = engine;
        engine.AddDeactivationListener(OnDeactivated);
    }

    public EngineCore Engine { get; }

    /// <summary>The control pressed last ("the control just pressed"); null after a press on nothing.</summary>
    public SceneObject? Selected { get; set; }

    /// <summary>The topmost target under the pointer while it is held (or was released this frame).</summary>
    public SceneObject? Hovered { get; private set; }

    /// <summary>Screen pixels the pointer must move while held before a drag begins.</summary>
    public float DragThreshold { get; set; } = 6f;

    /// <summary>True while a drag is under way.</summary>
    public bool IsDragging => _dragging;

    /// <summary>The object being dragged, if any.</summary>
    public SceneObject? DragTarget => _dragging ? _drag : null;

    /// <summary>The topmost object the pointer would hit at <paramref name="screenPixel"/> (origin top left, y down).</summary>
    public SceneObject? Raycast(Vector2 screenPixel) => _raycaster.Raycast(Engine, screenPixel);

    /// <summary>Sends this frame's pointer events. Called by the engine at the start of a frame.</summary>
    internal void Process(InputState input)
    {
        var position = input.PointerPosition;
        var held = input.PointerHeld;
        var wheel = input.Wheel;
        Hovered = held || _held || wheel != 0 ? Raycast(position) : null;
        _data.Position = position;
        _data.PointerCurrentRaycast = Hovered;

        if (held && !_held) Down(position);
        else if (held) Move(position);
        else if (_held) Up(position);
        _held = held;

        if (wheel != 0)
        {
            var target = FindHandler<IScrollHandler>(Hovered);
            if (target is not null) Send(target, wheel, static (IScrollHandler h, float w) => h.OnScroll(w), nameof(IScrollHandler.OnScroll));
        }
    }

    /// <summary>
    /// Presses and lets go of <paramref name="target"/> as a tap at <paramref name="screenPixel"/>
    /// would, for a key that presses a control: pointer down (and <see cref="Selected"/>), pointer
    /// up, click. Ignored while the pointer is held, so a key cannot cut into a gesture.
    /// </summary>
    public void Tap(SceneObject target, Vector2 screenPixel)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_held) return;
        var press = FindHandler<IPointerDownHandler>(target) ?? FindHandler<IPointerClickHandler>(target);
        if (press is null) return;
        _data.Position = screenPixel;
        _data.PressPosition = screenPixel;
        _data.Delta = Vector2.Zero;
        _data.Dragging = false;
        _data.PointerPress = press;
        _data.PointerDrag = null;
        _data.PointerCurrentRaycast = target;
        Selected = press;
        Send(press, _data, static (IPointerDownHandler h, PointerEventData d) => h.OnPointerDown(d), nameof(IPointerDownHandler.OnPointerDown));
        SendUp(press);
        if (press.ActiveInHierarchy && FindHandler<IPointerClickHandler>(target) == press)
        {
            Send(press, _data, static (IPointerClickHandler h, PointerEventData d) => h.OnPointerClick(d), nameof(IPointerClickHandler.OnPointerClick));
        }
        _data.PointerPress = null;
    }

    private void Down(Vector2 position)
    {
        var hit = Hovered;
        _pressPosition = position;
        _lastEventPosition = position;
        _dragging = false;
        _eligibleForClick = true;
        _press = FindHandler<IPointerDownHandler>(hit) ?? FindHandler<IPointerClickHandler>(hit);
        _drag = FindHandler<IDragHandler>(hit);
        _data.PressPosition = position;
        _data.Delta = Vector2.Zero;
        _data.Dragging = false;
        _data.PointerPress = _press;
        _data.PointerDrag = _drag;
        Selected = _press;
        if (_press is not null) Send(_press, _data, static (IPointerDownHandler h, PointerEventData d) => h.OnPointerDown(d), nameof(IPointerDownHandler.OnPointerDown));
    }

    private void Move(Vector2 position)
    {
        if (_drag is null) return;
        if (!_dragging)
        {
            if (Vector2.Distance(position, _pressPosition) < DragThreshold) return;
            BeginDrag(position);
            if (_drag is null) return;
        }
        SendDrag(position);
    }

    private void BeginDrag(Vector2 position)
    {
        _eligibleForClick = false;
        if (_press is not null && _press != _drag)
        {
            // The press turns into a drag of something else (a scroll view under a button): let go of it.
            var press = _press;
            _press = null;
            _data.PointerPress = null;
            SendUp(press);
        }
        if (_drag is null) return;
        _dragging = true;
        _data.Dragging = true;
        _data.Delta = ToDelta(position - _lastEventPosition);
        Send(_drag, _data, static (IBeginDragHandler h, PointerEventData d) => h.OnBeginDrag(d), nameof(IBeginDragHandler.OnBeginDrag));
    }

    private void SendDrag(Vector2 position)
    {
        if (_drag is null || position == _lastEventPosition) return;
        // Since the last event, not the last frame: the first drag includes the threshold's pixels,
        // so a dragged thing stays under the pointer.
        _data.Delta = ToDelta(position - _lastEventPosition);
        _lastEventPosition = position;
        Send(_drag, _data, static (IDragHandler h, PointerEventData d) => h.OnDrag(d), nameof(IDragHandler.OnDrag));
    }

    private void Up(Vector2 position)
    {
        if (_dragging) SendDrag(position);
        var hit = Hovered;
        var press = _press;
        var drag = _dragging ? _drag : null;
        var eligible = _eligibleForClick;
        _press = null;
        _drag = null;
        _dragging = false;
        _data.Delta = Vector2.Zero;

        if (press is not null)
        {
            SendUp(press);
            if (eligible && FindHandler<IPointerClickHandler>(hit) == press)
            {
                Send(press, _data, static (IPointerClickHandler h, PointerEventData d) => h.OnPointerClick(d), nameof(IPointerClickHandler.OnPointerClick));
            }
        }
        if (drag is not null)
        {
            var dropTarget = FindHandler<IDropHandler>(hit);
            if (dropTarget is not null) Send(dropTarget, _data, static (IDropHandler h, PointerEventData d) => h.OnDrop(d), nameof(IDropHandler.OnDrop));
            Send(drag, _data, static (IEndDragHandler h, PointerEventData d) => h.OnEndDrag(d), nameof(IEndDragHandler.OnEndDrag));
        }
        _data.Dragging = false;
        _data.PointerPress = null;
        _data.PointerDrag = null;
    }

    private void SendUp(SceneObject press) =>
        Send(press, _data, static (IPointerUpHandler h, PointerEventData d) => h.OnPointerUp(d), nameof(IPointerUpHandler.OnPointerUp));

    private static Vector2 ToDelta(Vector2 screenMove) => new(screenMove.X, -screenMove.Y);

    private void OnDeactivated(SceneObject obj)
    {
        if (obj == _press)
        {
            _press = null;
            _data.PointerPress = null;
        }
        if (obj == _drag)
        {
            _drag = null;
            _dragging = false;
            _data.PointerDrag = null;
        }
        if (obj == Hovered) Hovered = null;
    }

    /// <summary>The nearest object from <paramref name="from"/> up with an enabled <typeparamref name="T"/>.</summary>
    internal static SceneObject? FindHandler<T>(SceneObject? from) where T : class
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled) return o;
            }
        }
        return null;
    }

    /// <summary>Calls every enabled <typeparamref name="THandler"/> on <paramref name="target"/>, each guarded.</summary>
    private static void Send<THandler, TArg>(SceneObject target, TArg arg, Action<THandler, TArg> call, string what) where THandler : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not THandler handler || !c.IsActiveAndEnabled) continue;
            try
            {
                call(handler, arg);
            }
            catch (Exception e)
            {
                Lifecycle.Report(target, $"{c.GetType().Name}.{what}", e);
            }
        }
    }
}
