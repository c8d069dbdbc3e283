/*
 * Adds an Audio property to Engine that asks it for its AudioMixer subsystem on each read.
 */
using Hookline.Platform.Core;

namespace Hookline.Platform.Audio;

internal static class AudioOfEngine
{
    extension(Engine engine)
    {
        /// <summary>The engine's voices.</summary>
        internal AudioMixer Audio => engine.Subsystem<AudioMixer>();
    }
}
