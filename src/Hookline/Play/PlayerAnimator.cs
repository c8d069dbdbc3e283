using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Hookline.Platform.Tweens;

namespace Hookline.Play;

/// <summary>
/// The miner's animation. Status: 0 hook home, 1 thrown, 2 travelling back, 3 bomb thrown,
/// 4 double power switched on.
/// </summary>
public sealed class PlayerAnimator : Behaviour
{
    private static readonly SceneInstance<PlayerAnimator> instance = new();

    public static PlayerAnimator? Instance => instance.Value;

    public Animator? anim;

    public int status;

    protected override void Awake()
    {
        instance.Set(this);
        anim = GetComponent<Animator>();
    }

    public void SetAnimator(int _Status)
    {
        anim?.SetInteger("StatusPlayer", _Status);
        status = _Status;
    }
}

/// <summary>The main camera's own behaviour: the 16:9 picture and the shake of an explosion.</summary>
public sealed class ScaleCamera : Behaviour
{
    private static readonly SceneInstance<ScaleCamera> instance = new();

    public static ScaleCamera? Instance => instance.Value;

    protected override void Awake() => instance.Set(this);

    protected override void Start()
    {
        if (Camera.main != null)
        {
            Camera.main.aspect = 1.7777778f;
        }
    }

    public void VibrateCamera() =>
        transform.DOShakePosition(0.5f, 0.5f, 30, 90f, false, true);
}
