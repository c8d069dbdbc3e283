/*
 * Backs EventSystem.current: each read of Events asks the engine's Subsystem lookup, so nothing is
 * cached here.
 */
using Hookline.Platform.Core;

namespace Hookline.Platform.Ui;

internal static class EventsOfEngine
{
    extension(Engine engine)
    {
        /// <summary>Where the engine's presses go.</summary>
        internal EventSystem Events => engine.Subsystem<EventSystem>();
    }
}
