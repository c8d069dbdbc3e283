/*
 * Adds no art: Register returns without touching the registry passed in.
 */
using Hookline.Platform.Rendering;

namespace Hookline.Content.Art;

internal static class Hook
{
    public static void Register(GameArt.Registry r)
    {
    }
}
