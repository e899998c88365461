using System.Numerics;
using Makeover.Platform.Scene;

namespace Makeover.Platform.UI;

/// <summary>
/// Keyboard and gamepad play over the buttons a tap could press now: the interactable buttons
/// whose centre a tap would reach (so a popup's shade leaves only the popup's own, and a list's
/// clipped rows are skipped).
/// <list type="bullet">
/// <item>Escape or the pad's B presses the topmost <see cref="KeyRole.Back"/> control.</item>
/// <item>Enter presses the focused control while the ring shows, else the topmost
/// <see cref="KeyRole.Default"/> one; Space presses the focused control.</item>
/// <item>Tab, Shift+Tab, the arrows and the d-pad show the ring and move it (reading order for
/// Tab, the nearest control that way for the arrows; at the edge of a list's view an arrow scrolls
/// the list).</item>
/// </list>
/// The ring hides when the pointer moves or goes down, and moves to the screen on top when what
/// it marked can no longer be tapped (a popup opened over it). Keys wait while the pointer is held.
/// </summary>
public sealed class FocusNavigator
{
    private readonly EventSystem _events;
    private readonly CanvasOrder _canvases = new();
    private readonly List<Button> _buttons = new();
    private readonly List<FocusBox> _boxes = new();
    private Vector2 _lastPointer;
    private bool _pointerKnown;
    private bool _shown;

    internal FocusNavigator(EventSystem events) => _events = events;

    private EngineCore Engine => _events.Engine;

    /// <summary>The control the ring marks (kept while the ring is hidden, so it shows there again).</summary>
    public Button? Focused { get; private set; }

    /// <summary>The ring shows on <see cref="Focused"/>.</summary>
    public bool RingVisible => _shown && Focused is not null;

    /// <summary>Where the focused control lies, in canvas units (y up); meaningful while the ring shows.</summary>
    public FocusBox FocusedBox => Focused is null ? default : BoxOf(Focused);

    /// <summary>The buttons a tap could press now, in draw order (the topmost last).</summary>
    public IReadOnlyList<Button> Tappable()
    {
        Collect();
        return _buttons.ToArray();
    }

    /// <summary>Reads this frame's keys and pad buttons. Called by the engine after the pointer's events.</summary>
    internal void Process(InputState input)
    {
        var pointer = input.PointerPosition;
        if ((_pointerKnown && pointer != _lastPointer) || input.PointerWentDown) _shown = false;
        _lastPointer = pointer;
        _pointerKnown = true;
        if (input.PointerHeld) return;

        var pad = input.Pad;
        if (input.WasPressed("Escape") || pad.WasPressed(PadButton.B)) PressMarked(KeyRole.Back);
        else if (input.WasPressed("Enter") || input.WasPressed("KpEnter")) PressFocusedOr(KeyRole.Default);
        else if (input.WasPressed("Space")) PressFocusedOr(null);
        else if (input.WasPressed("Tab")) Step(input.ShiftHeld ? -1 : 1);
        else if (DirectionOf(input) is { } way) Move(way);
        else if (_shown) KeepOnTop();
    }

    private static Vector2? DirectionOf(InputState input)
    {
        var pad = input.Pad;
        if (input.WasPressed("Up") || pad.WasPressed(PadButton.DPadUp)) return Vector2.UnitY;
        if (input.WasPressed("Down") || pad.WasPressed(PadButton.DPadDown)) return -Vector2.UnitY;
        if (input.WasPressed("Left") || pad.WasPressed(PadButton.DPadLeft)) return -Vector2.UnitX;
        if (input.WasPressed("Right") || pad.WasPressed(PadButton.DPadRight)) return Vector2.UnitX;
        return null;
    }

    private void PressMarked(KeyRole role)
    {
        Collect();
        for (var i = _buttons.Count - 1; i >= 0; i--)
        {
            if (_buttons[i].GetComponent<KeyButton>() is { Enabled: true } mark && mark.Has(role))
            {
                Press(i);
                return;
            }
        }
    }

    private void PressFocusedOr(KeyRole? role)
    {
        if (RingVisible)
        {
            Collect();
            var index = _buttons.IndexOf(Focused!);
            if (index >= 0)
            {
                Press(index);
                return;
            }
        }
        if (role is { } r) PressMarked(r);
    }

    private void Press(int index) =>
        _events.Tap(_buttons[index].Owner, Canvas.CanvasToScreen(Engine.Screen, _boxes[index].Centre));

    private void Step(int by)
    {
        if (!ShowRing(out var index)) return;
        var order = FocusOrder.Reading(_boxes);
        var at = Array.IndexOf(order, index);
        Focused = _buttons[order[(at + by + order.Length) % order.Length]];
    }

    private void Move(Vector2 way)
    {
        if (!ShowRing(out var index)) return;
        var next = FocusOrder.Toward(_boxes, index, way);
        if (next >= 0)
        {
            Focused = _buttons[next];
            return;
        }
        if (ScrollToward(_buttons[index], way) is not { } revealed) return;
        Collect();
        if (_buttons.Contains(revealed)) Focused = revealed;
    }

    /// <summary>
    /// At the edge of what shows of a list, an arrow scrolls the list that holds the focus just far
    /// enough to show its next control that way, and returns that control; null when the list has
    /// none that way (or the focus is in no list).
    /// </summary>
    private static Button? ScrollToward(Button focused, Vector2 way)
    {
        if (focused.Owner.GetComponentInParent<ScrollView>() is not { Content: { } content } list) return null;
        var buttons = new List<Button>();
        CollectInList(content.Owner, buttons);
        var from = buttons.IndexOf(focused);
        if (from < 0) return null;
        var next = FocusOrder.Toward(buttons.Select(BoxOf).ToArray(), from, way);
        if (next < 0) return null;
        var target = BoxOf(buttons[next]);
        var view = BoxOf(list.Transform);
        var shift = Vector2.Zero;
        if (target.Min.X < view.Min.X) shift.X = view.Min.X - target.Min.X;
        else if (target.Max.X > view.Max.X) shift.X = view.Max.X - target.Max.X;
        if (target.Min.Y < view.Min.Y) shift.Y = view.Min.Y - target.Min.Y;
        else if (target.Max.Y > view.Max.Y) shift.Y = view.Max.Y - target.Max.Y;
        // Canvas units into the view's own.
        var t = list.Transform;
        list.ScrollBy(t.InverseTransformPoint(shift) - t.InverseTransformPoint(Vector2.Zero));
        return buttons[next];
    }

    /// <summary>The interactable buttons under <paramref name="obj"/>, in view or scrolled out of it.</summary>
    private static void CollectInList(SceneObject obj, List<Button> into)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.GetComponent<Button>() is { IsInteractable: true } button) into.Add(button);
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) CollectInList(children[i], into);
    }

    /// <summary>
    /// Collects the tappable buttons and shows the ring. False when the key only showed it: the ring
    /// was hidden, or marked something no longer tappable and moves to the first control on top.
    /// </summary>
    private bool ShowRing(out int index)
    {
        Collect();
        index = Focused is null ? -1 : _buttons.IndexOf(Focused);
        var wasShown = _shown;
        _shown = true;
        // A hidden ring shows again where it was, if that can still be tapped.
        if (index >= 0) return wasShown;
        Focused = FirstOnTop();
        return false;
    }

    private void KeepOnTop()
    {
        if (Focused is not null && TryBox(Focused, out _)) return;
        Collect();
        Focused = FirstOnTop();
    }

    /// <summary>The default control of what is on top, else the first in reading order.</summary>
    private Button? FirstOnTop()
    {
        if (_buttons.Count == 0) return null;
        for (var i = _buttons.Count - 1; i >= 0; i--)
        {
            if (_buttons[i].GetComponent<KeyButton>() is { Enabled: true } mark && mark.Has(KeyRole.Default)) return _buttons[i];
        }
        return _buttons[FocusOrder.Reading(_boxes)[0]];
    }

    private void Collect()
    {
        _buttons.Clear();
        _boxes.Clear();
        _canvases.Collect(Engine);
        for (var i = 0; i < _canvases.Count; i++) Walk(_canvases[i].Owner);
        _canvases.Clear();
    }

    private void Walk(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.GetComponent<Button>() is { } button && TryBox(button, out var box))
        {
            _buttons.Add(button);
            _boxes.Add(box);
        }
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) Walk(children[i]);
    }

    /// <summary>True when a tap at the button's centre would press it now.</summary>
    private bool TryBox(Button button, out FocusBox box)
    {
        box = default;
        if (!button.IsInteractable || button.Owner.IsDestroyed || Canvas.Of(button.Owner) is null) return false;
        box = BoxOf(button);
        var screen = Engine.Screen;
        var pixel = Canvas.CanvasToScreen(screen, box.Centre);
        if (pixel.X < 0 || pixel.Y < 0 || pixel.X >= screen.Width || pixel.Y >= screen.Height) return false;
        var hit = _events.Raycast(pixel);
        return EventSystem.FindHandler<IPointerClickHandler>(hit) == button.Owner;
    }

    private static FocusBox BoxOf(Button button) => BoxOf(button.Transform);

    private static FocusBox BoxOf(Transform t)
    {
        var (min, max) = t.LocalRect;
        var a = t.TransformPoint(min);
        var b = t.TransformPoint(max);
        var c = t.TransformPoint(new Vector2(min.X, max.Y));
        var d = t.TransformPoint(new Vector2(max.X, min.Y));
        return new FocusBox(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
