using Hookline.Shared;

namespace Hookline.Play;

/// <summary>The texts of a level that come with a figure: the carried gold and the battle's reasons.</summary>
public static class PlayTexts
{
    /// <summary>On the start panel, when the carried gold is what set the target.</summary>
    public static readonly Phrase CarriedGoldWords = new("Carried gold:", "带入金币：", "帶入金幣：", "持ち越しゴールド：", "Ouro acumulado:");

    /// <summary>The battle HUD's carried gold.</summary>
    public static readonly Phrase CarriedWords = new("Carried:", "带入:", "帶入:", "持ち越し:", "Acumulado:");

    /// <summary>Why a battle ended as it did.</summary>
    public static readonly Phrase TargetReachedWords = new("Target reached", "达成目标", "達成目標", "目標達成", "Meta alcançada");

    public static readonly Phrase TargetMissedWords = new("Target missed", "未达到目标", "未達到目標", "目標に届かなかった", "A meta não foi alcançada");

    public static readonly Phrase Player2AheadWords = new("Player 2 got more gold", "玩家2的金币更多", "玩家2的金幣更多", "P2のほうがゴールドが多い", "O jogador 2 juntou mais ouro");

    /// <summary>Every version of every text above, for the font loader.</summary>
    public static string All =>
        CarriedGoldWords.AllVersions + CarriedWords.AllVersions + TargetReachedWords.AllVersions +
        TargetMissedWords.AllVersions + Player2AheadWords.AllVersions + " /";
}
