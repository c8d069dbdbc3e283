using System.Collections;
using Hookline.Framework;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Shared;

namespace Hookline.PlayStatus;

/// <summary>
/// The status of a play scene: its status value, its level number, and its part on the named
/// event bus (it listens to the music switch while enabled and announces the stored sensitivity
/// when enabled). Lives on the play scene's controller object.
/// </summary>
public sealed class GameController : Behaviour
{
    private static readonly SceneInstance<GameController> slot = new();

    public RectTransform? rt_Finish;
    public GameStatu curStatu;
    public int level;
    public int reward;

    public enum GameStatu
    {
        NONE = 0,
        PENDING = 1,
        INGAME = 2,
        FAILD = 3,
        SUCCESS = 4,
        PAUSED = 5,
        INIT = 6,
    }

    /// <summary>The controller of the current scene, or null.</summary>
    public static GameController? instance => slot.Value;

    public GameStatu CurState => curStatu;

    public void SetGameStatu(GameStatu s) => curStatu = s;

    public int GetCurrentLevel() => level;

    /// <summary>A finished play counts towards the run's plays when it was a success.</summary>
    public void OnFinish(bool success)
    {
        if (success && LoadingOnces.Instance is { } holder)
        {
            holder.playTimes += 1;
        }
    }

    /// <summary>Calls <paramref name="callBack"/> after <paramref name="time"/> seconds of game time (0: next frame).</summary>
    public void DelayTimeCallBack(float time, Action callBack) => StartCoroutine(Delay(time, callBack));

    public void RegisterEvent() =>
        EventDispatcher.GetInstance().GetEventManagerInstance.AddEventListener(EventStringEnum.OnMusicChanged, OnMusicChanged);

    public void UnRegisterEvent() =>
        EventDispatcher.GetInstance().GetEventManagerInstance.RemoveEventListener(EventStringEnum.OnMusicChanged, OnMusicChanged);

    public void TriggerNeedEvents() =>
        EventDispatcher.GetInstance().GetEventManagerInstance.TriggerEvent(
            EventStringEnum.OnSensitivityValueChanged, ArchiveData.GetInstance().GetSensivityValue());

    protected override void Awake() => slot.Set(this);

    protected override void OnEnable()
    {
        RegisterEvent();
        TriggerNeedEvents();
        Ads.AdMediationManager.Instance?.HideBanner();
    }

    protected override void Start()
    {
        curStatu = GameStatu.INIT;

        // The run-time level number follows the level this scene plays, so both tell the truth.
        GameConst run = GameConst.GetInstance();
        if (controlGamePlay.Instance is { } play)
        {
            run.currentMapLevel = play.Session.Level;
        }

        level = run.currentMapLevel;
        if (LoadingOnces.Instance is { } holder)
        {
            holder.currentLevel = level;
        }

        curStatu = GameStatu.INGAME;
    }

    protected override void OnDisable()
    {
        GameConst.GetInstance().isGameEnd = false;
        UnRegisterEvent();
    }

    private static IEnumerator Delay(float time, Action callBack)
    {
        if (time > 0f)
        {
            yield return new WaitForSeconds(time);
        }
        else
        {
            yield return null;
        }

        callBack();
    }

    // The music switch changes nothing in a play scene yet.
    private void OnMusicChanged()
    {
    }
}


/// <summary>A placeholder manager of a scene: it clears the end-of-game flag when disabled.</summary>
public sealed class GameManager : Behaviour
{
    private static readonly SceneInstance<GameManager> instance = new();

    public static GameManager? Instance => instance.Value;

    public void OnClickBuyBtn()
    {
    }

    protected override void Awake() => instance.Set(this);

    protected override void OnDisable() => GameConst.GetInstance().isGameEnd = false;
}
