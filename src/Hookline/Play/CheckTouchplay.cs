using Hookline.Platform.Core;
using Hookline.Platform.Physics;
using Hookline.Progress;

namespace Hookline.Play;

/// <summary>A tap area that throws player 1's hook.</summary>
public sealed class CheckTouchplay : Behaviour
{
    public HookBase? Hook;

    protected override void Awake() => TapArea.AnswerPressesOnly(this);

    protected override void Start() => Hook = HookScript.Instance;

    protected override void OnMouseDown() => Hook?.checkTouchScene();
}

/// <summary>A tap area that throws player 2's hook, or player 1's in single play.</summary>
public sealed class CheckTouchplay1 : Behaviour
{
    public HookBase? Hook;

    public HookBase? Hook1;

    public bool isSinglePlayer;

    protected override void Awake() => TapArea.AnswerPressesOnly(this);

    protected override void OnEnable() => isSinglePlayer = ArchiveData.GetInstance().GetControlMode() == 0;

    protected override void Start()
    {
        Hook = HookScript.Instance;
        Hook1 = HookScript1.Instance;
    }

    protected override void OnMouseDown()
    {
        if (isSinglePlayer)
        {
            Hook?.checkTouchScene();
        }
        else
        {
            Hook1?.checkTouchScene();
        }
    }
}

/// <summary>A tap area's shape lies over the whole playfield; it only has to answer presses.</summary>
internal static class TapArea
{
    public static void AnswerPressesOnly(Behaviour area)
    {
        if (area.GetComponent<Collider2D>() is { } shape)
        {
            shape.queryOnly = true;
        }
    }
}
