/*
 * Lets callers write engine.Tweens, which looks up the TweenEngine part on each read.
 */
using Makeover.Platform.Scene;

namespace Makeover.Platform.Tween;

public static class EngineTweens
{
    extension(EngineCore engine)
    {
        /// <summary>The engine's tweens.</summary>
        public TweenEngine Tweens => engine.Part<TweenEngine>();
    }
}
