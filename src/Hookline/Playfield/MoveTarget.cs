using Hookline.Platform.Core;

namespace Hookline.Playfield;

/// <summary>Walks an animal back and forth between two turning points until a hook catches it.</summary>
public sealed class MoveTarget : Behaviour
{
    public float cosineValue;

    /// <summary>The walker still carries its animal along; a catch clears it.</summary>
    public bool isMove = true;

    public bool isScale = true;

    /// <summary>Walking speed in units per second; positive walks toward smaller x.</summary>
    public float movespeed = 1f;

    public Transform? PositionA;

    public Transform? PositionB;

    public Transform? target;

    public Transform? tempPos;

    public float elapsedTime;

    public float frequency = 0.2f;
}
