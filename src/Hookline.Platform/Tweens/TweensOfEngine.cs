/*
 * Lets an engine expose its tween runner as a property, looked up through Subsystem on each read.
 */
using Hookline.Platform.Core;

namespace Hookline.Platform.Tweens;

internal static class TweensOfEngine
{
    extension(Engine engine)
    {
        /// <summary>The engine's running tweens.</summary>
        internal TweenRunner Tweens => engine.Subsystem<TweenRunner>();
    }
}
