namespace Hookline.Platform.Physics;

/// <summary>A circle; under a non-uniform scale it takes the larger of the two axes.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radiusValue = 0.5f;

    public CircleCollider2D() => isCircle = true;

    public float radius
    {
        get => radiusValue;
        set
        {
            if (radiusValue != value)
            {
                radiusValue = value;
                ShapeChanged();
            }
        }
    }

    private protected override float LocalRadius => radiusValue;

    private protected override void BuildLocal()
    {
    }
}
