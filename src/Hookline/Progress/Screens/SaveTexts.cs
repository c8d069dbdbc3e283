/*
 * Maps a save fault to the fixed phrase that names its cause, and gathers the same phrases into
 * one string of characters to load. For picks one shared Phrase by fault, with null meaning there
 * is nothing to tell. Every is the list that All joins anew on each read, so a phrase left out of
 * it is also missing from All.
 */
using Hookline.Platform.Prefs;
using Hookline.Shared;

namespace Hookline.Progress.Screens;

/// <summary>What the notice says when the progress could not be saved, in the five languages.</summary>
public static class SaveTexts
{
    /// <summary>
    /// The position of each text tells its language: English, Simplified Chinese, Traditional
    /// Chinese, Japanese, Portuguese, in the same order for each phrase here.
    /// </summary>
    public static readonly Phrase DiskFullWords = new(
        "Progress could not be saved: the disk is full",
        "无法保存进度：磁盘已满",
        "無法儲存進度：磁碟已滿",
        "進行状況を保存できませんでした：ディスクがいっぱいです",
        "Não foi possível salvar o progresso: o disco está cheio");

    public static readonly Phrase DeniedWords = new(
        "Progress could not be saved: the save folder cannot be written",
        "无法保存进度：存档文件夹无法写入",
        "無法儲存進度：存檔資料夾無法寫入",
        "進行状況を保存できませんでした：保存フォルダーに書き込めません",
        "Não foi possível salvar o progresso: a pasta de salvamento não pode ser gravada");

    public static readonly Phrase TooLargeWords = new(
        "Progress could not be saved: the save file has grown too large",
        "无法保存进度：存档文件过大",
        "無法儲存進度：存檔檔案過大",
        "進行状況を保存できませんでした：セーブファイルが大きすぎます",
        "Não foi possível salvar o progresso: o arquivo de salvamento ficou grande demais");

    /// <summary>
    /// Also the fallback: For returns it for any fault value without an arm of its own, so a newly
    /// added fault still gets words.
    /// </summary>
    public static readonly Phrase FailedWords = new(
        "Progress could not be saved: the disk reported an error",
        "无法保存进度：磁盘报告了错误",
        "無法儲存進度：磁碟回報了錯誤",
        "進行状況を保存できませんでした：ディスクでエラーが発生しました",
        "Não foi possível salvar o progresso: o disco informou um erro");

    /// <summary>
    /// For never returns this one, as it fits whatever the cause. Static fields are initialised in
    /// textual order, so the phrases must stay above Every, or it would hold null in their place.
    /// </summary>
    public static readonly Phrase RetryWords = new(
        "Your game goes on; saving is tried again at the next save and when you quit.",
        "游戏继续进行；下次保存和退出时会再次尝试保存。",
        "遊戲繼續進行；下次儲存和退出時會再次嘗試儲存。",
        "ゲームはそのまま続きます。次の保存時と終了時にもう一度保存を試みます。",
        "Seu jogo continua; o salvamento é tentado de novo no próximo salvamento e ao sair.");

    /// <summary>Every text above.</summary>
    public static readonly Phrase[] Every = [DiskFullWords, DeniedWords, TooLargeWords, FailedWords, RetryWords];

    /// <summary>The words for a fault (none for <see cref="SaveFault.None"/>).</summary>
    public static Phrase? For(SaveFault fault) => fault switch
    {
        SaveFault.None => null,
        SaveFault.DiskFull => DiskFullWords,
        SaveFault.Denied => DeniedWords,
        SaveFault.TooLarge => TooLargeWords,
        _ => FailedWords,
    };

    /// <summary>Every version of every text above, for the font loader.</summary>
    public static string All => string.Concat(Every.Select(p => p.AllVersions));
}
