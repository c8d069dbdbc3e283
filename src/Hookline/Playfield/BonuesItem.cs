using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Play;
using Hookline.Shared;

namespace Hookline.Playfield;

/// <summary>
/// A mystery bag: its content is drawn when it appears (gold, a power-up or extra time), it is
/// reeled in at a random weight of its own and hands out its content through a reward flight.
/// </summary>
public sealed class BonuesItem : Catchable
{
    public const float ExtraSeconds = 30f;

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

    /// <summary>The bag's own pull speed.</summary>
    public float SpeedGold;

    public int isPlayerMode;

    private bool delivered;

    protected override int PlayMode
    {
        get => isPlayerMode;
        set => isPlayerMode = value;
    }

    // A bag comes up at its own speed, with none of the shaping of other catches.
    protected override float PullSpeedNow => SpeedGold;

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
            control.Wallet.AddTime(ExtraSeconds);
        }
        else
        {
            control.Wallet.GrantPowerUp(outcome);
        }

        Remove();
    }

    protected override void Started()
    {
        SpeedGold = Rand.Range(0.9f, 3.9f);
        RanDomTypeItem();
        PrGold = 100f - (PrBomb + PrPower + PrLaze + PrTime + PrPunch);
    }

    protected override bool Delivered(bool second) => delivered;

    protected override void MarkDelivered(bool second) => delivered = true;

    protected override void Deliver(bool second) => BonuesMoney(second);
}
