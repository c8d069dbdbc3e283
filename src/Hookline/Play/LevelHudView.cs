using Hookline.Platform.Core;
using Hookline.Platform.Ui;

namespace Hookline.Play;

/// <summary>What the level's canvas shows, as its builder made it: the controller reads and sets these parts.</summary>
public sealed record LevelHudView(ScoreView Score, PowerUpButtons PowerUps, StartPanelView Start, PausePanelView Pause, BattlePanelView Battle, Prefab ResultPopup);

/// <summary>
/// The counters: single and double play's gold, target, time and mission; battle play's gold per
/// player, time, the target in force and the carried gold.
/// </summary>
public sealed record ScoreView(
    GameObject SinglePlay,
    Text Gold,
    Text Target,
    Text Time,
    Text Mission,
    GameObject Battle,
    Text Player1Gold,
    Text Player2Gold,
    Text BattleTime,
    Text BattleTarget,
    Text BattleCarried);

/// <summary>The four power-up buttons (reward flights end on them) and the bomb's stock badge.</summary>
public sealed record PowerUpButtons(Transform Bomb, Transform Laze, Transform Power, Transform Punch, Text BombStock);

/// <summary>The start panel: its dimming layer, the board that slides in, the target and the carried-gold line.</summary>
public sealed record StartPanelView(GameObject Panel, GameObject Board, Text Target, Text Carried);

/// <summary>The pause panel: its dimming layer, the board, the early advance and the two faces of the music switch.</summary>
public sealed record PausePanelView(GameObject Panel, GameObject Board, GameObject NextLevel, GameObject MusicOn, GameObject MusicOff);

/// <summary>Battle play's result panel: the dimming layer, the board, won and lost faces, the next button, x5 and the reason line.</summary>
public sealed record BattlePanelView(GameObject Panel, GameObject Board, GameObject Won, GameObject Lost, GameObject Next, Button X5, Text Reason);
