using Hookline.Platform.Core;

namespace Hookline.Ads;

/// <summary>
/// What the three network components share: kit events are carried to the main thread (in the
/// order they were raised) before they touch anything, and a kit that throws costs one log line.
/// </summary>
public abstract class AdComponent : Behaviour
{
    private Engine? engine;

    protected override void Awake() => engine = Engine.Current;

    /// <summary>Runs the work on the main thread at the start of the next frame, unless this component is gone by then.</summary>
    protected void Post(Action work)
    {
        Engine target = engine ?? Engine.Current;
        target.RunOnMainThread(() =>
        {
            if (!isDestroyed)
            {
                work();
            }
        });
    }

    /// <summary>Calls into a kit; false (and a log line naming only the kind of failure) if it threw.</summary>
    protected static bool Guard(Action call, string what)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception e)
        {
            // Only the kind: a kit's message may carry identifiers.
            Log.Warning("ads: " + what + " failed (" + e.GetType().Name + ")");
            return false;
        }
    }

    /// <summary>Invokes a pending callback once and clears it.</summary>
    protected static void Answer(ref Action<bool>? pending, bool isSuccess)
    {
        Action<bool>? callBack = pending;
        pending = null;
        if (callBack == null)
        {
            return;
        }

        try
        {
            callBack(isSuccess);
        }
        catch (Exception e)
        {
            Log.Exception(e, "ads: rewarded-video callback");
        }
    }
}
