using System.Collections;
using System.Globalization;
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Progress;

namespace Hookline.Play;

/// <summary>One queued on-screen message: its text, its gold reward (0 for none) and how long it stays.</summary>
public sealed class Information
{
    public Information(string message, int reward, float time)
    {
        this.message = message;
        this.reward = reward;
        this.time = time;
    }

    public int reward { get; }

    public string message { get; }

    public float time { get; }
}

/// <summary>
/// The message service: warnings and information are queued (from any thread) and shown one at a
/// time, warnings first; a reward counts up on screen, is credited to the player's money, and the
/// message leaves with its animations before the next one comes.
/// </summary>
public sealed class MessagePlane : Behaviour
{
    public const string MessageClip = "tooSlow";
    public const string RewardClip = "rewardFly";

    private static readonly SceneInstance<MessagePlane> instance = new();
    private static readonly Color Warning = new(1f, 0.92f, 0.016f, 1f);

    public static MessagePlane? Instance => instance.Value;

    public GameObject? _messagePlane;
    public Text? _messageText;
    public GameObject? _rewardPlane;
    public Text? _rewardText;

    private Queue<Information> warningQueue = new();
    private Queue<Information> informationQueue = new();

    /// <summary>The message on screen, or null.</summary>
    public Information? current { get; private set; }

    /// <summary>Whether the message on screen is a warning.</summary>
    public bool currentIsWarning { get; private set; }

    /// <summary>Queues a warning (needs a text and a time above 0).</summary>
    public void ShowWarning(string message, int reward, float time)
    {
        if (time > 0 && !string.IsNullOrEmpty(message))
        {
            Enqueue(warningQueue, new Information(message, reward, time));
        }
    }

    /// <summary>Queues an information (needs a text or a reward, and a time above 0).</summary>
    public void ShowInformation(string message, int reward, float time)
    {
        if (time > 0 && (reward != 0 || !string.IsNullOrEmpty(message)))
        {
            Enqueue(informationQueue, new Information(message ?? string.Empty, reward, time));
        }
    }

    protected override void Awake()
    {
        instance.Set(this);
        warningQueue = new Queue<Information>();
        informationQueue = new Queue<Information>();
    }

    protected override void Start() => StartCoroutine(Display());

    protected override void OnDestroy() => instance.Clear(this);

    /// <summary>The next step of a count from <paramref name="counter"/> towards <paramref name="reward"/>.</summary>
    public static int NextCount(int counter, int reward)
    {
        // Counted in longs: the distance between two ints may not fit in one.
        long left = Math.Abs((long)reward - counter);
        int step = left >= 100 ? 100 : left > 10 ? 10 : 1;
        return reward > counter ? counter + step : counter - step;
    }

    private static void Enqueue(Queue<Information> queue, Information info)
    {
        lock (queue)
        {
            queue.Enqueue(info);
        }
    }

    private static Information? Take(Queue<Information> queue)
    {
        lock (queue)
        {
            return queue.Count > 0 ? queue.Dequeue() : null;
        }
    }

    private IEnumerator Display()
    {
        var idle = new WaitForSeconds(0.1f);
        while (true)
        {
            Information? info = Take(warningQueue);
            bool warning = info != null;
            info ??= Take(informationQueue);
            if (info == null)
            {
                yield return idle;
                continue;
            }

            current = info;
            currentIsWarning = warning;
            bool hasText = !string.IsNullOrEmpty(info.message);
            if (hasText)
            {
                _messagePlane?.SetActive(true);
                if (_messageText != null)
                {
                    _messageText.GetComponent<UiClip>()?.Rewind();
                    _messageText.text = info.message;
                    _messageText.color = warning ? Warning : Color.white;
                }
            }

            float start = Time.time;
            if (info.reward != 0)
            {
                ShowRewardBox();
                int counter = 0;
                while (counter != info.reward)
                {
                    counter = NextCount(counter, info.reward);
                    if (_rewardText != null)
                    {
                        _rewardText.text = counter.ToString(CultureInfo.InvariantCulture);
                    }

                    yield return WaitForEndOfFrame.Instance;
                }

                ArchiveData.GetInstance().UseMoney(-(long)info.reward);
            }

            while (Time.time - start < info.time)
            {
                yield return null;
            }

            UiClip? messageClip = hasText ? PlayClip(_messageText, MessageClip) : null;
            UiClip? rewardClip = info.reward != 0 ? PlayClip(_rewardPlane, RewardClip) : null;
            while (messageClip != null && messageClip.IsPlaying(MessageClip))
            {
                yield return null;
            }

            while (rewardClip != null && rewardClip.IsPlaying(RewardClip))
            {
                yield return null;
            }

            _messagePlane?.SetActive(false);
            _rewardPlane?.SetActive(false);
            current = null;
        }
    }

    private void ShowRewardBox()
    {
        if (_rewardPlane == null)
        {
            return;
        }

        _rewardPlane.SetActive(true);
        _rewardPlane.GetComponent<UiClip>()?.Rewind();
        _rewardPlane.transform.localPosition = Vector3.Zero;
        _rewardPlane.transform.localScale = Vector3.One;
        CanvasGroup? group = _rewardPlane.GetComponent<CanvasGroup>();
        if (group != null)
        {
            group.alpha = 1f;
        }
    }

    private static UiClip? PlayClip(Component? owner, string name) => owner == null ? null : Find(owner.gameObject, name);

    private static UiClip? PlayClip(GameObject? owner, string name) => owner == null ? null : Find(owner, name);

    private static UiClip? Find(GameObject go, string name)
    {
        UiClip? clip = go.GetComponent<UiClip>();
        return clip != null && clip.Play(name) ? clip : null;
    }
}
