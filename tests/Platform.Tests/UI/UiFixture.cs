using System.Numerics;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Platform.Tests.UI;

/// <summary>Small scene-building helpers for UI tests (1280 × 720 screen unless a test says otherwise).</summary>
internal static class Ui
{
    public static SceneObject Canvas(Platform.Scene.Scene s, string name, int order = 0)
    {
        var o = s.CreateObject(name);
        o.AddComponent<Canvas>().SortingOrder = order;
        return o;
    }

    /// <summary>A rectangle centred at (x, y) in its parent, with an image unless told otherwise.</summary>
    public static SceneObject Rect(Platform.Scene.Scene s, SceneObject parent, string name, float x, float y, float w, float h, bool image = true)
    {
        var o = s.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        o.Transform.Size = new Vector2(w, h);
        if (image) o.AddComponent<Image>();
        return o;
    }

    /// <summary>A 10 × 10 image whose sprite key is its name, so draw lists read as names.</summary>
    public static SceneObject Sprited(Platform.Scene.Scene s, SceneObject parent, string name)
    {
        var o = Rect(s, parent, name, 0, 0, 10, 10);
        o.GetComponent<Image>()!.Sprite = new Platform.Render.Sprite(name, 10, 10);
        return o;
    }

    public static Button Button(Platform.Scene.Scene s, SceneObject parent, string name, float x, float y, List<string> clicks)
    {
        var b = Rect(s, parent, name, x, y, 100, 50).AddComponent<Button>();
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }
}

/// <summary>Records the pointer events it receives, with the summed drag delta.</summary>
internal sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public readonly List<string> Events = new();
    public Vector2 DeltaSum;

    public void OnPointerDown(PointerEventData e) => Events.Add("down");
    public void OnPointerUp(PointerEventData e) => Events.Add("up");
    public void OnPointerClick(PointerEventData e) => Events.Add("click");
    public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
    public void OnDrag(PointerEventData e)
    {
        Events.Add("drag");
        DeltaSum += e.Delta;
    }
    public void OnEndDrag(PointerEventData e) => Events.Add("end");
    public void OnDrop(PointerEventData e) => Events.Add("drop");
}

/// <summary>A drag tool as the game's tools behave: follows the pointer and lets drops through while dragged.</summary>
internal sealed class DragTool : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Canvas canvas = null!;
    public bool letThrough = true;

    public void OnBeginDrag(PointerEventData e)
    {
        if (letThrough) GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
    }

    public void OnDrag(PointerEventData e) => Transform.AnchoredPosition += e.Delta / canvas.ScaleFactor;

    public void OnEndDrag(PointerEventData e) => GetComponent<CanvasGroup>()!.BlocksRaycasts = true;
}
