using System.Numerics;

namespace Makeover.Platform.Scene;

/// <summary>What the event system tells a handler about the pointer.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels (origin top left, y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement in screen pixels since the last event, y up (as canvas units are).</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that received the press.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object being dragged.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The topmost object under the pointer.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    public bool Dragging { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }

public interface IDragHandler { void OnDrag(PointerEventData e); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

public interface IDropHandler { void OnDrop(PointerEventData e); }
