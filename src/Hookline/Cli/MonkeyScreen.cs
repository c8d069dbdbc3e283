using System.Numerics;
using System.Text;
using Hookline.Ads.Local;
using Hookline.Frontend;
using Hookline.Loading;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Promotion;
using Hookline.SettingsScreen;
using Hookline.Shared;
using Hookline.Shop;
using Hookline.Wheel;

namespace Hookline.Cli;

/// <summary>A widget a press would reach now: where its centre lies on the picture and what it is called.</summary>
public readonly record struct PressableWidget(Selectable Widget, string Name, Vector2 At);

/// <summary>What the monkey sees of the running game: the widgets it can press and the panels that are up.</summary>
public static class MonkeyScreen
{
    private static readonly string[] WayOutWords = ["close", "back", "home", "exit", "next", "continue", "resume", "try", "replay", "again", "play", "ok", "cancel", "stay"];

    /// <summary>Every active, interactable widget whose centre lies on the picture with nothing over it.</summary>
    public static void Pressable(List<PressableWidget> into, List<Selectable> scratch)
    {
        into.Clear();
        scratch.Clear();
        Behaviour.FindObjectsOfType(scratch);
        foreach (Selectable s in scratch)
        {
            if (!s.isActiveAndEnabled || !s.IsInteractable() || !ScreenPlaces.TryCentre(s, out Vector2 at))
            {
                continue;
            }

            if (at.X < 0 || at.Y < 0 || at.X > Platform.Input.Input.ScreenWidth || at.Y > Platform.Input.Input.ScreenHeight
                || !Reaches(s, at))
            {
                continue;
            }

            into.Add(new PressableWidget(s, NameOf(s), at));
        }
    }

    /// <summary>Whether a press at that point lands on the widget (a popup shrunk to nothing is not pressed, nor a button under another).</summary>
    public static bool Reaches(Selectable s, Vector2 at)
    {
        for (Transform? t = EventSystem.Raycast(new Vector2(at.X, Platform.Input.Input.ScreenHeight - at.Y))?.transform; t != null; t = t.parent)
        {
            if (t == s.transform)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The widget's object name, with its parent's where the name alone says little (a map's level button).</summary>
    public static string NameOf(Selectable s)
    {
        string name = s.name;
        Transform? parent = s.transform.parent;
        if (parent != null && (name.Length <= 3 || name.StartsWith("Button", StringComparison.Ordinal) && name.Length <= 8))
        {
            name = parent.gameObject.name + "/" + name;
        }

        return name;
    }

    /// <summary>
    /// Whether pressing it should lead somewhere: its name holds close, back, home, next, play or
    /// the like as a word of its own (ButtonBack, PlayAgain; not Backdrop or Player).
    /// </summary>
    public static bool IsWayOut(string name)
    {
        // The language arrows choose, they do not lead anywhere; the no-network notice comes back
        // on the next frame for as long as the computer stays offline, by design.
        if (name.Contains("Language", StringComparison.Ordinal) || name == "ButtonCloseNetWork")
        {
            return false;
        }

        foreach (string word in WayOutWords)
        {
            for (int at = name.IndexOf(word, StringComparison.OrdinalIgnoreCase); at >= 0; at = name.IndexOf(word, at + 1, StringComparison.OrdinalIgnoreCase))
            {
                int end = at + word.Length;
                bool starts = at == 0 || !char.IsLower(name[at - 1]) || char.IsUpper(name[at]);
                if (starts && (end == name.Length || !char.IsLower(name[end])))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The panels up now, by name, in a fixed order.</summary>
    public static void Panels(List<string> into)
    {
        into.Clear();
        if (controlGamePlay.Instance is { } level)
        {
            if (level.Hud.Start.Panel != null && level.Hud.Start.Panel.activeSelf)
            {
                into.Add("start");
            }

            if (level.isPausePanelShown)
            {
                into.Add("pause");
            }

            if (level.Outcome.Popup != null)
            {
                into.Add(level.Outcome.Popup.isWin ? "result:won" : "result:lost");
            }
            else if (level.Outcome.BattleWon is bool won)
            {
                into.Add(won ? "result:battle won" : "result:battle lost");
            }
        }

        if (ControlMenu.Instance is { } menu)
        {
            static bool Shown(GameObject? g) => g != null && g.activeInHierarchy;
            into.Add(Shown(menu.PanelExitGame) ? "menu:exit"
                : Shown(menu.PanelChooseLevel) ? "menu:map"
                : Shown(menu.PanelChooseMapMode) ? "menu:mode"
                : Shown(menu.PanelMainMenu) ? "menu:main"
                : "menu:none");
            if (Shown(menu.PanelCheckNetWork))
            {
                into.Add("noNetwork");
            }

            if (menu.adHighlyRecommentedPlane is { isShown: true })
            {
                into.Add("recommended");
            }
        }

        if (LeaderboardScreen.Current != null)
        {
            into.Add("leaderboard");
        }

        if (MoreGamesControllerFull.Instance is { isShown: true })
        {
            into.Add("moreGames");
        }

        if (SettingsPanel.IsOpen && SettingsPanel.Instance is { } settings)
        {
            into.Add(settings.controlsShown ? "settings:controls" : settings.choosingKeyFor != 0 ? "settings:key" : "settings");
        }

        if (SponsorBreak.Current != null)
        {
            into.Add("sponsorBreak");
        }

        if (RoundGift.Instance is { View.Popup.Dim.activeSelf: true })
        {
            into.Add("wheel:prize");
        }

        if (controlShop.Instance is { } shop && shop.View.LoadingPanel.activeInHierarchy)
        {
            into.Add("shop:loading");
        }

        if (LoadingGame.Instance is { } loading && loading.gameObject.activeInHierarchy)
        {
            into.Add("loading");
        }
    }

    /// <summary>The scene and its panels as one text (what a key that leads on must change).</summary>
    public static string Place(string scene, List<string> panels, StringBuilder scratch)
    {
        scratch.Clear();
        scratch.Append(scene);
        foreach (string p in panels)
        {
            scratch.Append(' ').Append(p);
        }

        return scratch.ToString();
    }
}
