using System.Runtime.CompilerServices;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Physics;
using Hookline.Platform.Rendering;
using Hookline.Platform.Tweens;
using Hookline.Platform.Ui;

namespace Hookline.Platform;

/// <summary>
/// The engine's subsystems and where each works in the frame. The core runs the frame and knows
/// them only by their phases; this is the one place that names them all. Every engine, the first
/// included, is made with all of them.
/// </summary>
internal static class EngineSetup
{
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "the engine's own subsystems must be installed before its first frame, whoever starts it")]
    internal static void Install()
    {
        EngineSubsystems.Add(static engine =>
        {
            var world = new PhysicsWorld();
            engine.Install(world);
            engine.OnPhase(FramePhase.FixedStep, (_, step, _) => world.Step(step));
        });
        EngineSubsystems.Add(static engine =>
        {
            var input = new Input.InputState();
            var events = new EventSystem();
            engine.Install(input);
            engine.Install(events);
            engine.OnPhase(FramePhase.Input, (e, _, _) =>
            {
                input.BeginFrame(e.designSize.Y);
                events.Process(e);
            });
        });
        EngineSubsystems.Add(static engine =>
        {
            var tweens = new TweenRunner();
            engine.Install(tweens);
            engine.OnPhase(FramePhase.Tweens, (_, scaled, unscaled) => tweens.Advance(scaled, unscaled));
        });
        EngineSubsystems.Add(static engine =>
        {
            var mixer = new AudioMixer();
            engine.Install(mixer);
            engine.OnPhase(FramePhase.Sound, (_, _, _) =>
            {
                mixer.RefreshHeld();
                mixer.Update();
            });
        });
        EngineSubsystems.Add(static engine =>
        {
            var registry = new RenderRegistry();
            engine.Install(registry);
            engine.OnPhase(FramePhase.Render, (e, _, _) =>
            {
                if (registry.renderer is { } renderer)
                {
                    registry.Render(renderer, e);
                }
            });
        });
    }
}
