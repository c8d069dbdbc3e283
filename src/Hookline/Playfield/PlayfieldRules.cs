using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Physics;
using Hookline.Platform.Rendering;
using Hookline.Play;
using Hookline.Shared;

namespace Hookline.Playfield;

/// <summary>What the catchables, bags and barrels share: who touched them, how a load hangs, how they leave.</summary>
internal static class PlayfieldRules
{
    /// <summary>How far below the hook's tie point the claws close.</summary>
    public const float ClawDepth = 0.3f;

    // Scratch for one object at a time on each thread (engines side by side run on several).
    [ThreadStatic]
    private static List<Collider2D>? shapes;

    private static List<Collider2D> Shapes => shapes ??= new();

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

    /// <summary>
    /// A load is taken: it is drawn over the field, the rope turns to pulling back, the hook learns
    /// its pull speed, and the load turns with the rope and hangs in the claws.
    /// </summary>
    public static void Carry(Transform load, SpriteRenderer? picture, HookBase hook, RopeBase rope, float speed, bool valuable, int money, float hangDepth)
    {
        if (picture != null)
        {
            picture.sortingOrder = 2;
        }

        rope.typeAction = TypeAction.KeoCau;
        hook.HookOk(speed, valuable, money);
        load.localEulerAngles = rope.transform.localEulerAngles;
        Hang(load, picture?.transform, hangDepth);
    }

    /// <summary>
    /// One physics step of a load riding on its hook. True once that hook is home: the rope has
    /// left KeoCau (normally it rests, but a throw made in a frame without a physics step may
    /// already have sent it out again, and the load must not ride out with it).
    /// </summary>
    public static bool RideHome(Transform load, Transform hook, RopeBase? rope)
    {
        Vector3 at = hook.position;
        load.position = new Vector3(at.X, at.Y, load.position.Z);
        return rope != null && rope.typeAction != TypeAction.KeoCau;
    }

    /// <summary>
    /// The counter a reward flight ends at. Battle play shows no shared gold or time: gold flies to
    /// the counter of the player who delivered it, time to the battle clock.
    /// </summary>
    public static Transform? CounterOf(controlGamePlay control, TypeBonues outcome, bool battle, bool player2) => outcome switch
    {
        TypeBonues.BonuesBomb => control.Hud.PowerUps.Bomb,
        TypeBonues.BonuesPower => control.Hud.PowerUps.Power,
        TypeBonues.BonuesBinoculars => control.Hud.PowerUps.Laze,
        TypeBonues.BonuesPunch => control.Hud.PowerUps.Punch,
        TypeBonues.BonuesTime => battle && control.Hud.Score.BattleTime != null ? control.Hud.Score.BattleTime.transform : control.Hud.Score.Time.transform,
        _ when battle => (player2 ? control.Hud.Score.Player2Gold : control.Hud.Score.Player1Gold)?.transform ?? control.Hud.Score.Gold.transform,
        _ => control.Hud.Score.Gold.transform,
    };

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
