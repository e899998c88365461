using System.Numerics;
using Makeover.Game.Core;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Game.Spa;

/// <summary>
/// Lets the pointer drag a world object (a sprite with a collider), keeping the point where it was
/// grabbed under the pointer. Nothing moves while <see cref="placed"/> is set or the game is paused.
/// </summary>
public sealed class FuelDrag : Component, IPointerDownHandler, IDragHandler
{
    public bool placed;

    private Vector3 offset;

    private bool Frozen => placed || GameManager.Instance.ForPause;

    public void OnPointerDown(PointerEventData e)
    {
        if (Frozen) return;
        offset = Transform.Position - PointerInWorld(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (Frozen) return;
        var p = PointerInWorld(e) + offset;
        Transform.Position = p with { Z = 0 };
    }

    private Vector3 PointerInWorld(PointerEventData e)
    {
        var camera = Camera.Main(Engine)!;
        return new Vector3(camera.ScreenToWorld(e.Position, Engine.Screen), 0);
    }
}
