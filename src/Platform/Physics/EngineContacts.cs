/*
 * Adds a Contacts property to the engine core, looked up through Part on each read.
 */
using Makeover.Platform.Scene;

namespace Makeover.Platform.Physics;

public static class EngineContacts
{
    extension(EngineCore engine)
    {
        /// <summary>The engine's contacts between colliders.</summary>
        public ContactSystem Contacts => engine.Part<ContactSystem>();
    }
}
