namespace Hookline.Platform.Core;

/// <summary>
/// The slot behind a class's static <c>Instance</c>: the one component of that kind others find,
/// kept by the running engine. It reads as null once that component is destroyed or in a new
/// engine, and then holds no reference to it, so no static keeps an object of an earlier scene
/// alive, and two engines side by side each have their own.
/// </summary>
public sealed class SceneInstance<T> : IInstanceSlot
    where T : Component
{
    private readonly int slot = EngineSlots.Next();

    /// <summary>The live component, or null.</summary>
    public T? Value => Engine.Current.LocalAt(slot) as T;

    /// <summary>Makes this component the instance (the previous one is let go).</summary>
    public void Set(T component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.isDestroyed)
        {
            return;
        }

        Engine engine = Engine.Current;
        (engine.LocalAt(slot) as T)?.ForgetSlot(this);
        engine.SetLocal(slot, component);
        component.RememberSlot(this);
    }

    /// <summary>Lets go of the instance if it is this component.</summary>
    public void Clear(T component)
    {
        Engine engine = Engine.Current;
        if (ReferenceEquals(engine.LocalAt(slot), component))
        {
            engine.ClearLocal(slot);
            component.ForgetSlot(this);
        }
    }

    void IInstanceSlot.Release(Component component)
    {
        Engine engine = Engine.Current;
        if (ReferenceEquals(engine.LocalAt(slot), component))
        {
            engine.ClearLocal(slot);
        }
    }
}

internal interface IInstanceSlot
{
    /// <summary>The component is being destroyed.</summary>
    void Release(Component component);
}
