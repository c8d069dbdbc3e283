using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Play;

namespace Hookline.Playfield;

/// <summary>
/// The bomb thrown down the rope: flies in a straight line at 12 units a second until the load
/// on player 1's hook meets it and sets it off.
/// </summary>
public sealed class Bomb : Behaviour, IThrownBomb
{
    public const float Speed = 12f;

    /// <summary>The bomb's explosion.</summary>
    public Prefab? EFBomb;

    public bool isMove;

    /// <summary>Direction of flight (a unit vector).</summary>
    public Vector3 vectormove;

    private bool exploded;

    public void StartMove(Vector3 _vectormove)
    {
        isMove = true;
        vectormove = _vectormove;
    }

    protected override void Update()
    {
        if (isMove)
        {
            transform.position += vectormove * (Speed * Time.deltaTime);
        }
    }

    /// <summary>Shows the explosion where the bomb is and removes the bomb.</summary>
    public void DestroyBomb()
    {
        if (exploded)
        {
            return;
        }

        exploded = true;
        EFBomb?.Instantiate(transform.position, 0f);
        PlayfieldRules.Remove(gameObject);
    }
}
