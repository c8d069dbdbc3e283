using Hookline.Platform.Core;

namespace Hookline.Platform.Physics;

internal static class PhysicsOfEngine
{
    extension(Engine engine)
    {
        /// <summary>The engine's bodies, colliders and contacts.</summary>
        internal PhysicsWorld Physics => engine.Subsystem<PhysicsWorld>();
    }
}
