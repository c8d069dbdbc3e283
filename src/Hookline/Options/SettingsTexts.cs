/*
 * Holds the words of the settings panel and the controls page as fixed phrases, and gathers their
 * characters for the font loader. Each phrase takes its versions in one order: English, Simplified
 * Chinese, Traditional Chinese, Japanese, Portuguese, the same order as LanguageNames. All walks
 * Every, so a new phrase must be added to that array as well, or its characters do not reach the
 * loader through this class. Static fields are initialised from top to bottom, so Every has to
 * stay below the phrases it lists; above them it would capture nulls.
 */
using System.Text;
using Hookline.Shared;

namespace Hookline.Options;

/// <summary>The texts of the settings panel and the controls page, in the five languages.</summary>
public static class SettingsTexts
{
    public static readonly Phrase Title = new("Settings", "设置", "設定", "設定", "Configurações");
    public static readonly Phrase Music = new("Music", "音乐", "音樂", "音楽", "Música");
    public static readonly Phrase Effects = new("Sound effects", "音效", "音效", "効果音", "Efeitos sonoros");
    public static readonly Phrase FullScreen = new("Full screen", "全屏", "全螢幕", "フルスクリーン", "Tela cheia");
    public static readonly Phrase Language = new("Language", "语言", "語言", "言語", "Idioma");
    public static readonly Phrase SystemLanguage = new("System", "跟随系统", "跟隨系統", "システムに従う", "Do sistema");
    /// <summary>
    /// The player's number is part of each translation, not a placeholder, so Throw1 and Throw2
    /// must be kept in step by hand.
    /// </summary>
    public static readonly Phrase Throw1 = new("Throw (player 1)", "出钩（玩家1）", "出鉤（玩家1）", "フックを投げる（1P）", "Lançar (jogador 1)");
    public static readonly Phrase Throw2 = new("Throw (player 2)", "出钩（玩家2）", "出鉤（玩家2）", "フックを投げる（2P）", "Lançar (jogador 2)");
    public static readonly Phrase PressAKey = new("Press a key", "请按一个键", "請按一個鍵", "キーを押して", "Aperte uma tecla");
    /// <summary>
    /// The Portuguese forms of On and Off are feminine singular, agreeing with "Tela cheia"; a
    /// masculine or plural setting would need other words.
    /// </summary>
    public static readonly Phrase On = new("On", "开", "開", "オン", "Ligada");
    public static readonly Phrase Off = new("Off", "关", "關", "オフ", "Desligada");
    public static readonly Phrase Controls = new("Controls", "操作说明", "操作說明", "操作方法", "Controles");

    public static readonly Phrase KeyboardColumn = new("Keyboard and mouse", "键盘和鼠标", "鍵盤和滑鼠", "キーボード・マウス", "Teclado e mouse");
    /// <summary>
    /// In Portuguese the gamepad is "Controle", one letter away from the "Controles" of the
    /// Controls phrase, so the two are easily swapped.
    /// </summary>
    public static readonly Phrase PadColumn = new("Gamepad", "手柄", "手把", "ゲームパッド", "Controle");
    public static readonly Phrase SecondPad = new("2nd pad", "第二个手柄", "第二個手把", "2台目のパッド", "2º controle");
    public static readonly Phrase DPad = new("D-pad", "十字键", "十字鍵", "十字キー", "Direcional");
    public static readonly Phrase LeftStick = new("left stick", "左摇杆", "左搖桿", "左スティック", "analógico esquerdo");
    public static readonly Phrase Bomb = new("Bomb", "炸弹", "炸彈", "爆弾", "Bomba");
    public static readonly Phrase Laser = new("Laser guide", "激光瞄准", "雷射瞄準", "レーザーガイド", "Mira laser");
    public static readonly Phrase DoublePower = new("Double power", "双倍力量", "雙倍力量", "パワー2倍", "Força dupla");
    public static readonly Phrase Piercing = new("Piercing hook", "穿透钩", "穿透鉤", "貫通フック", "Gancho perfurante");
    public static readonly Phrase Pause = new("Pause", "暂停", "暫停", "一時停止", "Pausar");
    public static readonly Phrase Back = new("Back", "返回", "返回", "戻る", "Voltar");
    public static readonly Phrase Halves = new(
        "Double and battle play: a click on the left half throws player 1's hook, on the right half player 2's",
        "双人和对战模式：点击左半边放出玩家1的钩子，点击右半边放出玩家2的钩子",
        "雙人和對戰模式：點擊左半邊放出玩家1的鉤子，點擊右半邊放出玩家2的鉤子",
        "2人・対戦モード：左半分のクリックで1Pのフック、右半分のクリックで2Pのフックを投げる",
        "Duplo e batalha: um clique na metade esquerda lança o gancho do jogador 1, na direita o do jogador 2");

    public static readonly Phrase Menus = new("Menus: move, press", "菜单：移动、确认", "選單：移動、確認", "メニュー：移動・決定", "Menus: mover, escolher");

    /// <summary>Each language by its own name, as language lists show them.</summary>
    public static readonly string[] LanguageNames = { "English", "简体中文", "繁體中文", "日本語", "Português" };

    /// <summary>The arrow keys as drawn on their caps.</summary>
    public const string Arrows = "↑↓←→";

    /// <summary>Every version of every text above, for the font loader.</summary>
    public static string All
    {
        get
        {
            // Starts from Arrows because it is a plain constant outside Every, and the loop below
            // would miss it.
            var b = new StringBuilder(Arrows);
            foreach (Phrase p in Every)
            {
                b.Append(p.AllVersions);
            }

            // The names are plain strings, so they need their own pass: the "繁" and "體" of "繁體中文",
            // for example, occur in no phrase.
            foreach (string name in LanguageNames)
            {
                b.Append(name);
            }

            // Adds digits, capitals, signs and key names that the phrases do not reliably supply.
            // Repeated characters are kept, and the whole string is built anew on each read.
            return b.Append(" /·–%0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ()F11EscapeEnterBackspaceSpaceStartLBRBLTRT").ToString();
        }
    }

    /// <summary>Every phrase the panel and the page show.</summary>
    public static readonly Phrase[] Every =
    {
        Title, Music, Effects, FullScreen, Language, SystemLanguage, Throw1, Throw2, PressAKey, On, Off, Controls,
        KeyboardColumn, PadColumn, SecondPad, DPad, LeftStick, Bomb, Laser, DoublePower, Piercing, Pause, Back, Menus, Halves,
    };
}
