using Makeover.Platform.Scene;

namespace Makeover.Platform.UI;

public static class EngineEvents
{
    extension(EngineCore engine)
    {
        /// <summary>The engine's pointer events.</summary>
        public EventSystem Events => engine.Part<EventSystem>();

        /// <summary>Keyboard and gamepad play over the buttons, and the focus ring.</summary>
        public FocusNavigator Focus => engine.Part<FocusNavigator>();

        /// <summary>The gamepad's cursor.</summary>
        public PadCursor PadCursor => engine.Part<PadCursor>();
    }
}
