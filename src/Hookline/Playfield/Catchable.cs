using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Physics;
using Hookline.Platform.Rendering;
using Hookline.Play;
using Hookline.Progress;

namespace Hookline.Playfield;

/// <summary>
/// What every catchable does alike, the gold, the stones, the animals, the bones and the bags: a
/// free thrown hook that touches it takes it (the rope pulls back, the hook learns its pull speed),
/// it rides on that hook, and once the hook is home it is delivered; a bomb meets it only on
/// player 1's hook, a barrel's blast takes it wherever it is. Each kind says how fast it comes up,
/// whether it may be taken and what its delivery pays.
/// </summary>
public abstract class Catchable : Behaviour
{
    /// <summary>The player whose hook took it: −1 none yet, 0 player 1, 1 player 2.</summary>
    private int takenBy = -1;

    /// <summary>A hook has taken it (it rides on it, or it has been delivered).</summary>
    public bool Taken => takenBy >= 0;

    /// <summary>Player 1's hook has caught it: only then does a thrown bomb blow it up.</summary>
    public bool IsCollLuuDan => takenBy == 0;

    /// <summary>It rides on player 1's hook (and stays so once delivered).</summary>
    public bool isMoveFollow => takenBy == 0;

    public bool IsCollLuuDan1 => takenBy == 1;

    /// <summary>It rides on player 2's hook.</summary>
    public bool isMoveFollow1 => takenBy == 1;

    /// <summary>The reward flight that pays it out.</summary>
    public Prefab? ItemBonues;

    /// <summary>The players' hooks and ropes as the level has them.</summary>
    private PlayerHooks players;

    public RopeHookScript? daycau => players.daycau;

    public RopeHookScript1? daycau1 => players.daycau1;

    public HookScript? luoicau => players.luoicau;

    public HookScript1? luoicau1 => players.luoicau1;

    /// <summary>How far below the hook's tie point its centre hangs once caught.</summary>
    public float hangDepth;

    private SpriteRenderer? picture;
    private bool removed;

    /// <summary>The play mode it started in: 0 single, 1 double, 2 battle.</summary>
    protected abstract int PlayMode { get; set; }

    /// <summary>The speed the hook reels it in at.</summary>
    protected abstract float PullSpeedNow { get; }

    /// <summary>Whether the hook sounds as for a valuable catch, and the catch value the sound follows (−1: none).</summary>
    protected virtual bool Valuable => false;

    protected virtual int Worth => -1;

    /// <summary>Where it is drawn (below the tie point while it hangs on a hook).</summary>
    protected Vector3 DrawnAt => picture != null ? picture.transform.position : transform.position;

    /// <summary>One step of riding on a hook; delivered once that hook is home.</summary>
    public void moveFllowTarget(Transform target)
    {
        bool second = luoicau1 != null && target == luoicau1.transform;
        if (Delivered(second) || !PlayfieldRules.RideHome(transform, target, players.Rope(second)))
        {
            return;
        }

        MarkDelivered(second);
        Deliver(second);
    }

    protected override void Start()
    {
        PlayMode = ArchiveData.GetInstance().GetControlMode();
        takenBy = -1;
        players = PlayerHooks.Find(PlayMode);
        picture = GetComponentInChildren<SpriteRenderer>();
        Started();
    }

    /// <summary>The kind's own start, after the shared one.</summary>
    protected virtual void Started()
    {
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (removed)
        {
            return;
        }

        if (other.CompareTag(Tags.Hook))
        {
            TouchedByHook(other);
        }

        if (!removed && other.CompareTag(Tags.Bomb) && IsCollLuuDan)
        {
            Remove();
            PlayfieldRules.BombHitLoad(other, luoicau);
            BlownUp();
        }

        if (!removed && other.CompareTag(Tags.EFTNT))
        {
            // A barrel's blast takes it whatever it was doing; a hook carrying it comes up empty.
            Remove();
        }
    }

    protected override void FixedUpdate()
    {
        HookBase? carrier = takenBy < 0 ? null : players.Hook(second: takenBy == 1);
        if (carrier != null)
        {
            moveFllowTarget(carrier.transform);
        }
    }

    /// <summary>A hook reaches it: false when it does not let itself be taken (it has dealt with the hook itself).</summary>
    protected virtual bool LetsTake() => true;

    /// <summary>Whether this player's delivery has been made.</summary>
    protected abstract bool Delivered(bool second);

    protected abstract void MarkDelivered(bool second);

    /// <summary>The hook that carried it is home.</summary>
    protected abstract void Deliver(bool second);

    /// <summary>A bomb has blown it up (it has already removed itself).</summary>
    protected virtual void BlownUp()
    {
    }

    /// <summary>It leaves the field; its shapes stop touching at once.</summary>
    protected void Remove()
    {
        removed = true;
        PlayfieldRules.Remove(gameObject);
    }

    private void TouchedByHook(Collider2D other)
    {
        if (Taken)
        {
            return;
        }

        if (players.FreeHook(PlayfieldRules.HookOf(other), out HookBase hook, out RopeBase rope, out bool second) && LetsTake())
        {
            Take(second, hook, rope);
        }
    }

    private void Take(bool second, HookBase hook, RopeBase rope)
    {
        takenBy = second ? 1 : 0;
        PlayfieldRules.Carry(transform, picture, hook, rope, PullSpeedNow, Valuable, Worth, hangDepth);
    }
}
