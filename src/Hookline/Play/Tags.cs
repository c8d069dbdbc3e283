namespace Hookline.Play;

/// <summary>Scene tags that playfield contacts react to.</summary>
public static class Tags
{
    public const string Hook = "Hook";
    public const string Bomb = "Bomb";
    public const string EFTNT = "EFTNT";
    public const string RopeHook = "RopeHook";
}

/// <summary>Physics layers of the playfield.</summary>
public static class Layers
{
    /// <summary>
    /// What lies on the field: catchables, bags and barrels. They react only to hooks, bombs and
    /// blasts, never to each other, so the level has the layer ignore itself and a crowded field
    /// costs no contacts among its own objects.
    /// </summary>
    public const int Field = 8;
}

/// <summary>The hook's state, kept on its rope.</summary>
public enum TypeAction
{
    /// <summary>At rest under the miner, swinging.</summary>
    Nghi = 0,

    /// <summary>Thrown, moving out.</summary>
    ThaCau = 1,

    /// <summary>Travelling back.</summary>
    KeoCau = 2,
}
