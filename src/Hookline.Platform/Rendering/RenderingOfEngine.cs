using Hookline.Platform.Core;

namespace Hookline.Platform.Rendering;

public static class RenderingOfEngine
{
    extension(Engine engine)
    {
        /// <summary>What the engine draws.</summary>
        internal RenderRegistry Rendering => engine.Subsystem<RenderRegistry>();

        /// <summary>Whoever draws frames; null in the headless host.</summary>
        public IRenderer? Renderer
        {
            get => engine.Subsystem<RenderRegistry>().renderer;
            set => engine.Subsystem<RenderRegistry>().renderer = value;
        }
    }
}
