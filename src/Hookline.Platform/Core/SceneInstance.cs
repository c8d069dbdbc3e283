namespace Hookline.Platform.Core;

/// <summary>
/// The slot behind a class's static <c>Instance</c>: the one component of that kind others find.
/// It reads as null once that component is destroyed or the engine is reset, and then holds no
/// reference to it, so no static keeps an object of an earlier scene alive.
/// </summary>
public sealed class SceneInstance<T> : IInstanceSlot, IEngineStatic
    where T : Component
{
    private T? value;

    public SceneInstance() => EngineStatics.Add(this);

    /// <summary>The live component, or null.</summary>
    public T? Value => value;

    /// <summary>Makes this component the instance (the previous one is let go).</summary>
    public void Set(T component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.isDestroyed)
        {
            return;
        }

        value?.ForgetSlot(this);
        value = component;
        component.RememberSlot(this);
    }

    /// <summary>Lets go of the instance if it is this component.</summary>
    public void Clear(T component)
    {
        if (ReferenceEquals(value, component))
        {
            value = null;
            component.ForgetSlot(this);
        }
    }

    void IInstanceSlot.Release(Component component)
    {
        if (ReferenceEquals(value, component))
        {
            value = null;
        }
    }

    void IEngineStatic.Reset() => value = null;
}

internal interface IInstanceSlot
{
    /// <summary>The component is being destroyed.</summary>
    void Release(Component component);
}
