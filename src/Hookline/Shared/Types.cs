namespace Hookline.Shared;

/// <summary>Kind of a catchable.</summary>
public enum TypeTarget
{
    Stone = 0,

    /// <summary>An animal that walks on a patrol path.</summary>
    Mouse = 1,

    /// <summary>A dinosaur bone: pays gems instead of gold.</summary>
    Bone = 2,

    /// <summary>Gold and other valuables.</summary>
    Gold = 3,
}

/// <summary>Outcome of a mystery bag, and the icon of a reward flight.</summary>
public enum TypeBonues
{
    BonuesMoney = 0,
    BonuesBomb = 1,
    BonuesPower = 2,

    /// <summary>The laser guide.</summary>
    BonuesBinoculars = 3,
    BonuesTime = 4,

    /// <summary>The piercing hook.</summary>
    BonuesPunch = 5,
}
