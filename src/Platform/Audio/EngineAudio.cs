/*
 * Lets EngineCore holders reach the registered AudioSystem part.
 */
using Makeover.Platform.Scene;

namespace Makeover.Platform.Audio;

public static class EngineAudio
{
    /// <summary>
    /// On an Engine-typed reference, its own Audio property wins.
    /// </summary>
    extension(EngineCore engine)
    {
        /// <summary>The engine's sound.</summary>
        public AudioSystem Audio => engine.Part<AudioSystem>();
    }
}
