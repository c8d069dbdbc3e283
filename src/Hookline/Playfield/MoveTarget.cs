using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Tweens;

namespace Hookline.Playfield;

/// <summary>
/// Walks an animal back and forth between two turning points until a hook catches it. An
/// invisible marker (<see cref="tempPos"/>) walks the path and the animal copies its position and
/// scale; the marker's x scale of ±0.5 turns the animal to face its way. After a catch the marker
/// walks on alone.
/// </summary>
public sealed class MoveTarget : Behaviour
{
    /// <summary>The marker faces left (walking toward smaller x) at this scale, right at its mirror.</summary>
    public static readonly Vector3 FacingLeft = new(-0.5f, 0.5f, 0f);
    public static readonly Vector3 FacingRight = new(0.5f, 0.5f, 0f);

    /// <summary>Last cosine value of <see cref="Elevator"/>.</summary>
    public float cosineValue;

    /// <summary>The walker still carries its animal along; a catch clears it.</summary>
    public bool isMove = true;

    public bool isScale = true;

    /// <summary>Walking speed in units per second; positive walks toward smaller x.</summary>
    public float movespeed = 1f;

    /// <summary>Turning point on the left.</summary>
    public Transform? PositionA;

    /// <summary>Turning point on the right.</summary>
    public Transform? PositionB;

    /// <summary>The animal carried along.</summary>
    public Transform? target;

    /// <summary>The invisible marker that walks the path.</summary>
    public Transform? tempPos;

    /// <summary>Time accumulated by <see cref="Elevator"/>.</summary>
    public float elapsedTime;

    /// <summary>Oscillations per second of <see cref="Elevator"/>.</summary>
    public float frequency = 0.2f;

    public Tween? tweener;

    protected override void Start()
    {
        // Facing the way it sets off: left for a positive speed, right for a walker the scene
        // starts off to the right (which would otherwise walk backwards until its first turn).
        if (tempPos != null)
        {
            tempPos.localScale = movespeed >= 0f ? FacingLeft : FacingRight;
        }
    }

    protected override void Update()
    {
        if (tempPos == null)
        {
            return;
        }

        if (isMove && target != null)
        {
            target.position = tempPos.position;
            target.localScale = tempPos.localScale;
        }

        MoveTempPos();
        ChangeTarget();
    }

    /// <summary>One frame of the marker's walk.</summary>
    public void MoveTempPos()
    {
        if (tempPos != null)
        {
            tempPos.position += new Vector3(-1f, 0f, 0f) * (movespeed * Time.deltaTime);
        }
    }

    /// <summary>
    /// Turns the marker at a turning point it has reached or passed. The two tests are separate: with
    /// the points in the wrong order (A right of B) both can hold, and the second one decides.
    /// </summary>
    public void ChangeTarget()
    {
        if (tempPos == null)
        {
            return;
        }

        float x = tempPos.position.X;
        if (PositionA != null && x <= PositionA.position.X)
        {
            tempPos.localScale = FacingRight;
            movespeed = -MathF.Abs(movespeed);
        }

        if (PositionB != null && x >= PositionB.position.X)
        {
            tempPos.localScale = FacingLeft;
            movespeed = MathF.Abs(movespeed);
        }
    }

    /// <summary>Another way to move: <see cref="target"/> swings on a cosine between two points.</summary>
    public void Elevator(Vector3 positionA, Vector3 positionB)
    {
        elapsedTime += Time.deltaTime;
        cosineValue = MathF.Cos(elapsedTime * frequency * 2f * MathF.PI);
        if (target != null)
        {
            target.position = positionA + (positionB - positionA) * 0.5f * (1f - cosineValue);
        }
    }
}
