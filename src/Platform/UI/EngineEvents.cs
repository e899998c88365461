using Makeover.Platform.Scene;

namespace Makeover.Platform.UI;

public static class EngineEvents
{
    extension(EngineCore engine)
    {
        /// <summary>The engine's pointer events.</summary>
        public EventSystem Events => engine.Part<EventSystem>();
    }
}
