namespace Hookline.Play;

/// <summary>Scene tags that playfield contacts react to.</summary>
public static class Tags
{
    public const string Hook = "Hook";
    public const string Bomb = "Bomb";
    public const string EFTNT = "EFTNT";
    public const string RopeHook = "RopeHook";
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
