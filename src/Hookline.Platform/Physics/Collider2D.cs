namespace Hookline.Platform.Physics;

/// <summary>A trigger shape on an object.</summary>
public abstract class Collider2D : Core.Component
{
    public bool enabled { get; set; } = true;

    public bool isTrigger { get; set; } = true;
}
