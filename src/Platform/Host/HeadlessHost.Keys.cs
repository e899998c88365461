using Makeover.Platform.Scene;

namespace Makeover.Platform.Host;

// Keys and gamepad buttons for tests: each press takes one frame, as one on a keyboard does.
public sealed partial class HeadlessHost
{
    /// <summary>Presses a key by its engine name ("Escape", "Enter", "Tab") and runs the frame that reads it.</summary>
    public void PressKey(string key, bool shift = false)
    {
        Engine.Input.PressKey(key);
        Engine.Input.ShiftHeld = shift;
        Step();
        Engine.Input.ShiftHeld = false;
    }

    /// <summary>Presses a gamepad button and runs the frame that reads it.</summary>
    public void PressPad(PadButton button)
    {
        Engine.Input.Pad.Press(button);
        Step();
    }
}
