using Hookline.Platform.Core;

namespace Hookline.Ads.Local;

/// <summary>
/// The local networks' sense of time: work due after some seconds of real play time (it runs on
/// while the game is held, as a real network's servers would), moved on once a frame on the main thread.
/// </summary>
public sealed class LocalAdClock
{
    private readonly List<(float at, Action work)> due = new();

    public float now { get; private set; }

    public void After(float seconds, Action work) => due.Add((now + seconds, work));

    public void Advance(float seconds)
    {
        now += seconds;
        for (int i = 0; i < due.Count; i++)
        {
            if (due[i].at > now)
            {
                continue;
            }

            Action work = due[i].work;
            due.RemoveAt(i);
            i--;
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Exception(e, "ads: local network");
            }
        }
    }
}

/// <summary>Moves the local networks' clock on every frame, in real time.</summary>
public sealed class LocalAdClockDriver : Behaviour
{
    public LocalAdClock? clock;

    protected override void Update() => clock?.Advance(Time.unscaledDeltaTime);
}
