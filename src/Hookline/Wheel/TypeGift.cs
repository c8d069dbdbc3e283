namespace Hookline.Wheel;

/// <summary>The kinds of wheel prize.</summary>
public enum TypeGift
{
    Bn1Gem = 0,
    Bn2Gem = 1,
    Bn3Gem = 2,
    BnLaze = 3,
    BnPower = 4,
    BnPunch = 5,
    BnSpin = 6,
}
