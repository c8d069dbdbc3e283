namespace Hookline.Play;

/// <summary>
/// The two players' hooks and ropes as a play scene has them: player 1's always, player 2's only
/// in double and battle play. The one place that looks them up.
/// </summary>
public readonly record struct PlayerHooks(HookScript? luoicau, RopeHookScript? daycau, HookScript1? luoicau1, RopeHookScript1? daycau1)
{
    /// <summary>Every hook and rope the scene has now, player 2's wherever they are alive.</summary>
    public static PlayerHooks Live => new(HookScript.Instance, RopeHookScript.Instance, HookScript1.Instance, RopeHookScript1.Instance);

    /// <summary>The scene's hooks and ropes for this play mode (0 single: no player 2).</summary>
    public static PlayerHooks Find(int playMode) => playMode != 0 ? Live : Live with { luoicau1 = null, daycau1 = null };

    /// <summary>A player's hook (player 2's when <paramref name="second"/>).</summary>
    public HookBase? Hook(bool second) => second ? luoicau1 : luoicau;

    /// <summary>A player's rope.</summary>
    public RopeBase? Rope(bool second) => second ? daycau1 : daycau;

    /// <summary>
    /// The hook whose collider touched, if it is thrown and free to take something. In two-player
    /// play the other hook, wherever it is, has nothing to do with this contact.
    /// </summary>
    public bool FreeHook(HookBase? touching, out HookBase taker, out RopeBase takerRope, out bool second)
    {
        second = false;
        if (touching != null && luoicau != null && daycau != null && touching == luoicau && luoicau.isCollider && daycau.typeAction == TypeAction.ThaCau)
        {
            taker = luoicau;
            takerRope = daycau;
            return true;
        }

        if (touching != null && luoicau1 != null && daycau1 != null && touching == luoicau1
            && luoicau1.isCollider && daycau1.typeAction == TypeAction.ThaCau)
        {
            taker = luoicau1;
            takerRope = daycau1;
            second = true;
            return true;
        }

        taker = null!;
        takerRope = null!;
        return false;
    }
}
