using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Play;

/// <summary>
/// The visible rope: stretched along its local vertical axis so it reaches the hook, one frame
/// behind it (and of zero height in its first frame).
/// </summary>
public abstract class ScaleRopeBase : Behaviour
{
    public HookBase? Hook;

    public RopeBase? RopeHook;

    public float StartLongRope;

    public float EndLongRope;

    public float index;

    public float deltaX;

    public float deltaY;

    public Vector3 vectorScale;

    protected abstract HookBase BoundHook { get; }

    protected abstract RopeBase BoundRope { get; }

    protected override void Start()
    {
        Hook ??= BoundHook;
        RopeHook ??= BoundRope;
        StartLongRope = Vector3.Distance(Hook.transform.position, RopeHook.transform.position);
        deltaX = transform.localScale.X;
        deltaY = transform.localScale.Y;
        vectorScale = new Vector3(deltaX, 0f, 0f);
    }

    protected override void Update()
    {
        if (Hook == null || RopeHook == null || StartLongRope <= 0f)
        {
            return;
        }

        index = EndLongRope / StartLongRope;
        vectorScale.Y = index * deltaY;
        EndLongRope = Vector3.Distance(RopeHook.transform.position, Hook.transform.position);
        transform.localScale = new Vector3(deltaX, vectorScale.Y, 0f);
    }
}

/// <summary>Player 1's rope body.</summary>
public sealed class ScaleRope : ScaleRopeBase
{
    protected override HookBase BoundHook => HookScript.Instance;

    protected override RopeBase BoundRope => RopeHookScript.Instance;
}

/// <summary>Player 2's rope body.</summary>
public sealed class ScaleRope1 : ScaleRopeBase
{
    protected override HookBase BoundHook => HookScript1.Instance!;

    protected override RopeBase BoundRope => RopeHookScript1.Instance!;
}
