using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;

namespace Hookline.Play;

/// <summary>
/// The rope anchor under the miner: swings like a pendulum while the hook rests and holds the
/// hook's state for everyone who needs it.
/// </summary>
public abstract class RopeBase : Behaviour
{
    /// <summary>Swing amplitude in degrees.</summary>
    public float angleMax = 70f;

    /// <summary>Swing rate (radians of sine phase per second); 0 stops the swing.</summary>
    public float speed = 2f;

    public float tempSpeed;

    public TypeAction typeAction = TypeAction.Nghi;

    public float timeRotate;

    public LineRenderer? lineRenderer;

    /// <summary>The hook of the same player.</summary>
    public abstract HookBase Hook { get; }

    protected override void Start()
    {
        timeRotate = 0f;
        lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer != null)
        {
            lineRenderer.startColor = Color.white;
            lineRenderer.endColor = Color.red;
        }
    }

    protected override void Update()
    {
        // While the hook is out or the game is held the phase stands still, so the swing later
        // resumes from the same angle.
        if (speed > 0f && typeAction == TypeAction.Nghi)
        {
            timeRotate += Time.deltaTime;
            transform.localEulerAngles = new Vector3(0f, 0f, MathF.Sin(timeRotate * speed) * angleMax);
        }
    }
}

/// <summary>Player 1's rope.</summary>
public sealed class RopeHookScript : RopeBase
{
    private static readonly SceneInstance<RopeHookScript> instance = new();

    public static RopeHookScript Instance => instance.Value!;

    public override HookBase Hook => HookScript.Instance;

    protected override void Awake() => instance.Set(this);
}

/// <summary>Player 2's rope (double and battle play).</summary>
public sealed class RopeHookScript1 : RopeBase
{
    private static readonly SceneInstance<RopeHookScript1> instance = new();

    public static RopeHookScript1? Instance => instance.Value;

    public override HookBase Hook => HookScript1.Instance!;

    protected override void Awake() => instance.Set(this);
}
