using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Platform.UI;

/// <summary>Turns the one pointer's input into pointer, drag and drop events on scene objects.</summary>
public sealed class EventSystem
{
    internal EventSystem(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>The control pressed last ("the control just pressed").</summary>
    public SceneObject? Selected { get; set; }

    /// <summary>Sends this frame's pointer events. Called by the engine at the start of a frame.</summary>
    internal void Process(InputState input) { }
}
