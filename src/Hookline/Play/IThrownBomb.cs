using System.Numerics;

namespace Hookline.Play;

/// <summary>What the level throws down the rope: it flies off in the direction given.</summary>
public interface IThrownBomb
{
    void StartMove(Vector3 _vectormove);
}
