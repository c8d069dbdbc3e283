using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Physics;
using Hookline.Platform.Rendering;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Shared;

namespace Hookline.Playfield;

/// <summary>
/// A mystery bag: its content is drawn when it appears (gold, a power-up or extra time), it is
/// reeled in at a random weight of its own and hands out its content through a reward flight.
/// </summary>
public sealed class BonuesItem : Behaviour
{
    public const float ExtraSeconds = 30f;

    public bool IsCollLuuDan;

    public bool isMoveFollow;

    public bool IsCollLuuDan1;

    public bool isMoveFollow1;

    public Prefab? ItemBonues;

    public float maxGold;

    public float minGold;

    /// <summary>The amount of a gold outcome.</summary>
    public int money;

    // Chances in percent points.
    public float PrBomb;

    public float PrGold;

    public float PrLaze;

    public float PrPower;

    public float PrPunch;

    public float PrTime;

    /// <summary>The drawn outcome.</summary>
    public TypeBonues type;

    public RopeHookScript? daycau;

    public RopeHookScript1? daycau1;

    public HookScript? luoicau;

    public HookScript1? luoicau1;

    /// <summary>The bag's own pull speed.</summary>
    public float SpeedGold;

    public int isPlayerMode;

    /// <summary>How far below the hook's tie point the bag's centre hangs once caught.</summary>
    public float hangDepth;

    private SpriteRenderer? picture;
    private bool delivered;
    private bool removed;

    private Vector3 DrawnAt => picture != null ? picture.transform.position : transform.position;

    protected override void Start()
    {
        isPlayerMode = ArchiveData.GetInstance().GetControlMode();
        SpeedGold = Rand.Range(0.9f, 3.9f);
        isMoveFollow = false;
        isMoveFollow1 = false;
        luoicau = HookScript.Instance;
        daycau = RopeHookScript.Instance;
        if (isPlayerMode != 0)
        {
            luoicau1 = HookScript1.Instance;
            daycau1 = RopeHookScript1.Instance;
        }

        IsCollLuuDan1 = false;
        IsCollLuuDan = false;
        RanDomTypeItem();
        PrGold = 100f - (PrBomb + PrPower + PrLaze + PrTime + PrPunch);
        picture = GetComponentInChildren<SpriteRenderer>();
    }

    /// <summary>Draws the content: r in [1, 100] against running sums of the chances.</summary>
    public void RanDomTypeItem()
    {
        float r = Rand.Range(1f, 100f);
        if (isPlayerMode == 0)
        {
            float sum = PrBomb;
            if (r < sum)
            {
                type = TypeBonues.BonuesBomb;
                return;
            }

            sum += PrPower;
            if (r < sum)
            {
                type = TypeBonues.BonuesPower;
                return;
            }

            sum += PrLaze;
            if (r < sum)
            {
                type = TypeBonues.BonuesBinoculars;
                return;
            }

            sum += PrTime;
            if (r < sum)
            {
                type = TypeBonues.BonuesTime;
                return;
            }

            sum += PrPunch;
            if (r < sum)
            {
                type = TypeBonues.BonuesPunch;
                return;
            }
        }
        else if (r < PrBomb + PrPower + PrLaze + PrTime)
        {
            // Two players share no power-ups: the power-up chances all become extra time.
            type = TypeBonues.BonuesTime;
            return;
        }

        type = TypeBonues.BonuesMoney;
        money = (int)Rand.Range(minGold, maxGold);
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
            Log.Info("Bummmmm");
            Remove();
            PlayfieldRules.BombHitLoad(other, luoicau);
        }

        if (!removed && other.CompareTag(Tags.EFTNT))
        {
            Remove();
        }
    }

    protected override void FixedUpdate()
    {
        if (isMoveFollow && luoicau != null)
        {
            moveFllowTarget(luoicau.transform);
        }
        else if (isMoveFollow1 && isPlayerMode != 0 && luoicau1 != null)
        {
            moveFllowTarget(luoicau1.transform);
        }
    }

    /// <summary>One step of riding on a hook; hands out the content once that hook is home.</summary>
    public void moveFllowTarget(Transform target)
    {
        if (delivered)
        {
            return;
        }

        bool second = luoicau1 != null && target == luoicau1.transform;
        if (PlayfieldRules.RideHome(transform, target, second ? daycau1 : daycau))
        {
            delivered = true;
            BonuesMoney(second);
        }
    }

    /// <summary>The delivery: a reward flight for the content, then the bag is gone.</summary>
    public void BonuesMoney(bool isP2)
    {
        controlGamePlay? control = controlGamePlay.Instance;
        if (control == null || ItemBonues == null)
        {
            Remove();
            return;
        }

        // Two players share no power-ups: their bags hold only gold or time.
        TypeBonues outcome = isPlayerMode != 0 && type != TypeBonues.BonuesTime ? TypeBonues.BonuesMoney : type;
        int amount = outcome == TypeBonues.BonuesMoney ? money : 0;
        MoveUIItem? item = ItemBonues.Instantiate(DrawnAt, 0f).GetComponent<MoveUIItem>();
        if (isPlayerMode == 2)
        {
            item?.ShowinforItem(isP2, outcome, amount, PlayfieldRules.CounterOf(control, outcome, true, isP2));
        }
        else
        {
            item?.ShowinforItem(outcome, amount, PlayfieldRules.CounterOf(control, outcome, false, false));
        }

        if (outcome == TypeBonues.BonuesTime)
        {
            control.AddTime(ExtraSeconds);
        }
        else
        {
            control.GrantPowerUp(outcome);
        }

        Remove();
    }

    private void TouchedByHook(Collider2D other)
    {
        if (!isMoveFollow && !isMoveFollow1
            && PlayfieldRules.FreeHookTouching(other, isPlayerMode != 0, luoicau, daycau, luoicau1, daycau1, out HookBase hook, out RopeBase rope, out bool second))
        {
            Take(second, hook, rope);
        }
    }

    private void Take(bool second, HookBase hook, RopeBase rope)
    {
        if (second)
        {
            IsCollLuuDan1 = true;
            isMoveFollow1 = true;
        }
        else
        {
            IsCollLuuDan = true;
            isMoveFollow = true;
        }

        // A bag comes up at its own speed, with none of the shaping of other catches.
        PlayfieldRules.Carry(transform, picture, hook, rope, SpeedGold, false, -1, hangDepth);
    }

    private void Remove()
    {
        removed = true;
        PlayfieldRules.Remove(gameObject);
    }
}
