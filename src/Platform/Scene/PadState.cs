using System.Numerics;

namespace Makeover.Platform.Scene;

/// <summary>The gamepad's buttons that act once per press.</summary>
public enum PadButton
{
    /// <summary>The face button that goes back (Escape's job).</summary>
    B,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}

/// <summary>
/// One gamepad as the host sees it in a frame: the left stick (x right, y down, each -1..1),
/// whether the A button is held (it presses through the pointer, so it can drag), and the buttons
/// that went down this frame.
/// </summary>
public sealed class PadState
{
    private readonly List<PadButton> _pressed = new();

    public Vector2 Stick { get; set; }

    public bool AHeld { get; set; }

    public void Press(PadButton button) => _pressed.Add(button);

    public bool WasPressed(PadButton button) => _pressed.Contains(button);

    internal void ClearFrameInput() => _pressed.Clear();
}
