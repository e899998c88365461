/*
 * Gives EngineCore a Store property that looks up its IPreferences part on each read.
 */
using Makeover.Platform.Scene;

namespace Makeover.Platform.Store;

public static class EngineStore
{
    extension(EngineCore engine)
    {
        /// <summary>The engine's saved preferences.</summary>
        public IPreferences Store => engine.Part<IPreferences>();
    }
}
