using System.Numerics;
using Makeover.Platform.Scene;
using Raylib_cs;

namespace Makeover.Desktop.Input;

/// <summary>
/// The first connected gamepad, read once a frame into the engine's pad state: the left stick, A
/// held, and the buttons that act once per press (B, the d-pad). Raylib's face buttons are named by
/// place: the lower one is A, the right one B, on every layout.
/// </summary>
internal static class GamepadReader
{
    private const int Slots = 4;

    private static readonly (GamepadButton Raylib, PadButton Engine)[] Presses =
    [
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.LeftFaceUp, PadButton.DPadUp),
        (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DPadRight),
    ];

    /// <summary>Fills <paramref name="pad"/>; a frame with no pad leaves the stick at rest and A up.</summary>
    public static void Read(PadState pad)
    {
        var slot = FirstConnected();
        if (slot < 0)
        {
            pad.Stick = Vector2.Zero;
            pad.AHeld = false;
            return;
        }
        pad.Stick = new Vector2(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY));
        pad.AHeld = Raylib.IsGamepadButtonDown(slot, GamepadButton.RightFaceDown);
        foreach (var (raylib, engine) in Presses)
        {
            if (Raylib.IsGamepadButtonPressed(slot, raylib)) pad.Press(engine);
        }
    }

    /// <summary>True in the frame <paramref name="button"/> went down on the first connected pad.</summary>
    public static bool WasPressed(PadButton button)
    {
        var slot = FirstConnected();
        if (slot < 0) return false;
        foreach (var (raylib, engine) in Presses)
        {
            if (engine == button) return Raylib.IsGamepadButtonPressed(slot, raylib);
        }
        return false;
    }

    private static int FirstConnected()
    {
        for (var slot = 0; slot < Slots; slot++)
        {
            if (Raylib.IsGamepadAvailable(slot)) return slot;
        }
        return -1;
    }
}
