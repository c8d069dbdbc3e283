using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Physics;
using Hookline.Play;

namespace Hookline.Playfield;

/// <summary>What the catchables, bags and barrels share: who touched them, how a load hangs, how they leave.</summary>
internal static class PlayfieldRules
{
    /// <summary>How far below the hook's tie point the claws close.</summary>
    public const float ClawDepth = 0.3f;

    private static readonly List<Collider2D> Shapes = new();

    /// <summary>The hook that a collider belongs to (on its object or a parent), if it is one.</summary>
    public static HookBase? HookOf(Collider2D other)
    {
        for (Transform? t = other.transform; t != null; t = t.parent)
        {
            HookBase? hook = t.gameObject.GetComponent<HookBase>();
            if (hook != null)
            {
                return hook;
            }
        }

        return null;
    }

    /// <summary>
    /// A thrown bomb met the load on player 1's hook (the load has removed itself): the bomb
    /// explodes, the empty hook comes back at its normal speed (the rope stays in KeoCau) and the
    /// camera shakes.
    /// </summary>
    public static void BombHitLoad(Collider2D bomb, HookBase? hook)
    {
        bomb.GetComponent<Bomb>()?.DestroyBomb();
        if (hook != null)
        {
            hook.speed = hook.speedBegin;
        }

        ScaleCamera.Instance?.VibrateCamera();
    }

    /// <summary>Player 2's hook and rope when this play mode has them and they are alive.</summary>
    public static bool SecondPlayer(out HookScript1? hook, out RopeHookScript1? rope)
    {
        hook = HookScript1.Instance;
        rope = RopeHookScript1.Instance;
        return hook != null && rope != null;
    }

    /// <summary>
    /// A caught load hangs in the claws: its picture and its shape move down along its own
    /// vertical axis (which points down the rope once it has the rope's angle), so the point that
    /// rides on the hook stays the object's own position.
    /// </summary>
    public static void Hang(Transform load, Transform? picture, float depth)
    {
        float scaleY = MathF.Abs(load.lossyScale.Y);
        if (depth <= 0f || scaleY <= 0f)
        {
            return;
        }

        float local = depth / scaleY;
        if (picture != null && picture != load)
        {
            Vector3 p = picture.localPosition;
            picture.localPosition = new Vector3(p.X, p.Y - local, p.Z);
        }

        Shapes.Clear();
        load.gameObject.GetComponents(Shapes);
        for (int i = 0; i < Shapes.Count; i++)
        {
            Vector2 o = Shapes[i].offset;
            Shapes[i].offset = new Vector2(o.X, o.Y - local);
        }

        Shapes.Clear();
    }

    /// <summary>
    /// The object removes itself. Its shapes stop touching at once: the object itself only goes
    /// at the end of the frame, and the physics steps still to come in this frame must not see
    /// it again (a blast would set it off twice, a hook could take what is already gone).
    /// </summary>
    public static void Remove(GameObject go)
    {
        SwitchOffShapes(go);
        Behaviour.Destroy(go);
    }

    public static void SwitchOffShapes(GameObject go)
    {
        Shapes.Clear();
        go.GetComponents(Shapes);
        for (int i = 0; i < Shapes.Count; i++)
        {
            Shapes[i].enabled = false;
        }

        Shapes.Clear();
    }
}
