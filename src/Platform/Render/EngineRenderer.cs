/*
 * Adds a Renderer property to the engine core that asks Part for the backend on each read.
 */
using Makeover.Platform.Scene;

namespace Makeover.Platform.Render;

public static class EngineRenderer
{
    extension(EngineCore engine)
    {
        /// <summary>The engine's render backend.</summary>
        public IRenderBackend Renderer => engine.Part<IRenderBackend>();
    }
}
