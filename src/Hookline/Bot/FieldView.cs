using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Physics;
using Hookline.Playfield;
using Hookline.Shared;

namespace Hookline.Bot;

/// <summary>One thing on the field as the bot sees it: where it is, how big, what it is worth and how fast it comes up.</summary>
internal struct Seen
{
    public GameObject Owner;
    public Vector2 Centre;
    public float Radius;

    /// <summary>Gold expected on delivery (a bag's average, a barrel's loss as a negative).</summary>
    public float Value;

    /// <summary>Speed of the hook coming back with it.</summary>
    public float Pull;

    public bool Barrel;

    // A walker: the marker's x, speed (positive walks to smaller x) and turning points.
    public bool Walks;
    public float WalkX;
    public float WalkSpeed;
    public float WalkLeft;
    public float WalkRight;

    /// <summary>Where it will be after that many seconds (walkers bounce between their turning points).</summary>
    public readonly Vector2 At(float seconds)
    {
        if (!Walks || WalkRight <= WalkLeft)
        {
            return Centre;
        }

        float x = WalkX;
        float v = -WalkSpeed;
        float left = seconds;
        for (int bounce = 0; bounce < 8 && left > 0f; bounce++)
        {
            float edge = v < 0f ? WalkLeft : WalkRight;
            float reach = (edge - x) / v;
            if (reach >= left)
            {
                x += v * left;
                left = 0f;
            }
            else
            {
                x = edge;
                v = -v;
                left -= reach;
            }
        }

        return new Vector2(Centre.X + (x - WalkX), Centre.Y);
    }
}

/// <summary>Reads the playfield's container into <see cref="Seen"/> entries: what lies there, and nothing of what a player cannot see.</summary>
internal sealed class FieldView
{
    private readonly List<MouseControl> catches = new();
    private readonly List<BonuesItem> bags = new();
    private readonly List<TNT> barrels = new();
    private readonly float blastRadius;

    public FieldView(float blastRadius) => this.blastRadius = blastRadius;

    public List<Seen> Items { get; } = new();

    public void Read()
    {
        Items.Clear();
        GameObject? field = GameObject.Find(autogeneLevel.ContainerName);
        if (field == null)
        {
            return;
        }

        catches.Clear();
        bags.Clear();
        barrels.Clear();
        field.GetComponentsInChildren(catches);
        field.GetComponentsInChildren(bags);
        field.GetComponentsInChildren(barrels);
        for (int i = 0; i < catches.Count; i++)
        {
            MouseControl m = catches[i];
            if (m.Taken || !Shape(m.gameObject, out Vector2 c, out float r))
            {
                continue;
            }

            var s = new Seen { Owner = m.gameObject, Centre = c, Radius = r, Value = Worth(m), Pull = MouseControl.PullSpeed(m.SpeedGold) };
            MoveTarget? walker = m.transform.parent?.gameObject.GetComponent<MoveTarget>();
            if (walker != null && walker.isMove && walker.tempPos != null && walker.PositionA != null && walker.PositionB != null)
            {
                s.Walks = true;
                s.WalkX = walker.tempPos.position.X;
                s.WalkSpeed = walker.movespeed;
                s.WalkLeft = MathF.Min(walker.PositionA.position.X, walker.PositionB.position.X);
                s.WalkRight = MathF.Max(walker.PositionA.position.X, walker.PositionB.position.X);
            }

            Items.Add(s);
        }

        for (int i = 0; i < bags.Count; i++)
        {
            BonuesItem b = bags[i];
            if (b.Taken || !Shape(b.gameObject, out Vector2 c, out float r))
            {
                continue;
            }

            // Nobody sees into a bag: it is worth its average gold at the chance of gold.
            float goldChance = MathF.Max(0f, 100f - b.PrBomb - b.PrPower - b.PrLaze - b.PrTime - b.PrPunch) / 100f;
            float value = (b.minGold + b.maxGold) * 0.5f * goldChance;
            Items.Add(new Seen { Owner = b.gameObject, Centre = c, Radius = r, Value = value, Pull = MathF.Max(b.SpeedGold, 0.5f) });
        }

        int valuables = Items.Count;
        for (int i = 0; i < barrels.Count; i++)
        {
            TNT t = barrels[i];
            if (!Shape(t.gameObject, out Vector2 c, out float r))
            {
                continue;
            }

            // A barrel costs whatever of value its blast would take with it.
            float loss = 0f;
            for (int j = 0; j < valuables; j++)
            {
                if (Items[j].Value > 30f && Vector2.Distance(Items[j].Centre, c) < blastRadius + Items[j].Radius)
                {
                    loss += Items[j].Value;
                }
            }

            Items.Add(new Seen { Owner = t.gameObject, Centre = c, Radius = r, Value = -loss, Pull = 32f, Barrel = true });
        }
    }

    /// <summary>Gold for gold, a token for a stone or a bone: the bot plays for gold.</summary>
    private static float Worth(MouseControl m) => m.typeTarget switch
    {
        TypeTarget.Bone => 40f,
        _ => m.Bonuesmoney,
    };

    private static bool Shape(GameObject go, out Vector2 centre, out float radius)
    {
        Collider2D? shape = go.GetComponent<Collider2D>();
        if (go.isDestroyed || !go.activeInHierarchy || shape == null || !shape.enabled)
        {
            centre = default;
            radius = 0f;
            return false;
        }

        Bounds2D b = shape.bounds;
        centre = b.center;
        radius = (b.extents.X + b.extents.Y) * 0.5f;
        return true;
    }
}
