using Makeover.Platform.Scene;

namespace Makeover.Platform.Services;

public static class EngineServices
{
    extension(EngineCore engine)
    {
        /// <summary>The engine's platform services (ads, gallery, shell, ...).</summary>
        public ServiceSet Services => engine.Part<ServiceSet>();
    }
}
