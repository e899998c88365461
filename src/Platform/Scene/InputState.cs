using System.Numerics;

namespace Makeover.Platform.Scene;

/// <summary>
/// The input of one frame as the host sees it: the one pointer in screen pixels
/// (origin top left, y down), whether its button is held, the wheel, the keys pressed and the gamepad.
/// </summary>
public sealed class InputState
{
    private readonly List<string> _keysPressed = new();
    private bool _heldLastFrame;

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>True in the frame the pointer's button went down: held now, not held in the frame before.</summary>
    public bool PointerWentDown => PointerHeld && !_heldLastFrame;

    /// <summary>Wheel movement this frame (positive: away from the user).</summary>
    public float Wheel { get; set; }

    /// <summary>Keys that went down this frame, by name ("Escape", "F11", "A").</summary>
    public void PressKey(string key) => _keysPressed.Add(key);

    public bool WasPressed(string key) => _keysPressed.Contains(key);

    /// <summary>A Shift key is held (Shift+Tab moves the focus backwards).</summary>
    public bool ShiftHeld { get; set; }

    /// <summary>The gamepad as the host read it this frame.</summary>
    public PadState Pad { get; } = new();

    /// <summary>Called by the engine at the very end of the frame, after the updates read the keys and the wheel.</summary>
    internal void ClearFrameInput()
    {
        _heldLastFrame = PointerHeld;
        _keysPressed.Clear();
        Pad.ClearFrameInput();
        Wheel = 0;
    }
}
