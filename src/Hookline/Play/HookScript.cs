using System.Numerics;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Physics;
using Hookline.Platform.Rendering;

namespace Hookline.Play;

/// <summary>
/// The hook at the end of the rope: thrown along the rope, it flies out until something takes
/// it or it leaves the view, then travels back along the same line and snaps home.
/// </summary>
public abstract class HookBase : Behaviour
{
    /// <summary>Shown as the piercing head.</summary>
    public GameObject? HookPunch;

    /// <summary>Shown as the ordinary head.</summary>
    public GameObject? HookRound;

    public bool isCollider = true;

    public float speed;

    /// <summary>Base speed; the scene's value is divided by 2.5 when the hook starts.</summary>
    public float speedBegin = 20f;

    /// <summary>Height in the anchor's space above which a returning hook counts as home.</summary>
    public float StartPosY;

    /// <summary>Reference point behind the hook: the throw points from it to the hook.</summary>
    public Transform? target;

    public float tempSpeed;

    public Vector2 velocity;

    public PlayerAnimator? AnimatorPlayer;

    public Vector3 checkMap;

    public controlGamePlay? controlPlay;

    public RopeBase? daycau;

    public Vector3 prePosition;

    public Rigidbody2D? rig;

    /// <summary>The rope of the same player.</summary>
    protected abstract RopeBase BoundRope { get; }

    protected override void Start()
    {
        prePosition = transform.localPosition;
        rig = GetComponent<Rigidbody2D>();
        daycau = BoundRope;
        AnimatorPlayer = PlayerAnimator.Instance;
        controlPlay = controlGamePlay.Instance;
        Vector3 corner = Camera.main != null ? Camera.main.ScreenToWorldPoint(Vector3.Zero) : new Vector3(-8.888889f, -5f, 0f);
        checkMap = new Vector3(MathF.Abs(corner.X), MathF.Abs(corner.Y), corner.Z);
        speedBegin /= 2.5f;
        speed = speedBegin;
    }

    /// <summary>A tap asks to throw the hook.</summary>
    public void checkTouchScene()
    {
        controlGamePlay? control = controlGamePlay.Instance;
        if (daycau == null || control == null || daycau.typeAction != TypeAction.Nghi || control.Session.TimePlay <= 0f || control.isPauseGame)
        {
            return;
        }

        control.PlaySound(control.Sounds.Throw, false);
        AnimatorPlayer?.SetAnimator(1);
        daycau.typeAction = TypeAction.ThaCau;
        Vector3 hook = transform.position;
        Vector3 from = target != null ? target.position : daycau.transform.position;
        var direction = new Vector2(hook.X - from.X, hook.Y - from.Y);
        velocity = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : new Vector2(0f, -1f);
        speed = speedBegin;
    }

    /// <summary>Something took the hook: it goes back along its line at the catch's speed.</summary>
    public void HookOk(float _speed, bool isBonus, int bonusMoney)
    {
        controlGamePlay control = controlGamePlay.Instance!;
        speed = control.Session.Power.Clock > 0f ? 10f : _speed;
        if (velocity.Y < 0f)
        {
            velocity = -velocity;
        }

        isCollider = false;
        AudioClip? catchSound;
        if (bonusMoney < 0)
        {
            catchSound = control.Sounds.BnGold;
        }
        else if (isBonus)
        {
            catchSound = bonusMoney > 300 ? control.Sounds.ShotTrue : control.Sounds.BnGold;
        }
        else
        {
            catchSound = control.Sounds.Hook;
        }

        control.PlaySound(catchSound, false);
        control.PlaySound(control.Sounds.Pull, true);
        AnimatorPlayer?.SetAnimator(2);
    }

    public void SetHookPunch(bool _isPunch)
    {
        HookPunch?.SetActive(false);
        HookRound?.SetActive(false);
        (_isPunch ? HookPunch : HookRound)?.SetActive(true);
    }

    protected override void FixedUpdate()
    {
        if (daycau != null && rig != null && daycau.typeAction != TypeAction.Nghi)
        {
            rig.velocity = velocity * speed;
        }
    }

    protected override void Update()
    {
        if (daycau == null || controlPlay == null)
        {
            return;
        }

        CheckArrival();
        CheckLeftView();
    }

    private void CheckArrival()
    {
        if (daycau!.typeAction != TypeAction.KeoCau || transform.localPosition.Y <= StartPosY)
        {
            return;
        }

        controlGamePlay control = controlPlay!;
        control.PlaySound(speed < speedBegin * 3f ? control.Sounds.BnGift : control.Sounds.Hook, false);
        isCollider = true;
        if (rig != null)
        {
            rig.velocity = Vector2.Zero;
        }

        daycau.typeAction = TypeAction.Nghi;
        transform.localPosition = prePosition;
        speed = speedBegin;
        AnimatorPlayer?.SetAnimator(0);
    }

    private void CheckLeftView()
    {
        if (daycau!.typeAction != TypeAction.ThaCau)
        {
            return;
        }

        Vector3 p = transform.position;
        if (p.Y >= -checkMap.Y && p.X >= -checkMap.X && p.X <= checkMap.X)
        {
            return;
        }

        isCollider = false;
        controlPlay!.PlaySound(controlPlay.Sounds.Pull, true);
        daycau.typeAction = TypeAction.KeoCau;
        if (velocity.Y < 0f)
        {
            speed = speedBegin * 4f;
            velocity = -velocity;
            AnimatorPlayer?.SetAnimator(2);
        }
    }
}

/// <summary>Player 1's hook.</summary>
public sealed class HookScript : HookBase
{
    private static readonly SceneInstance<HookScript> instance = new();

    public static HookScript Instance => instance.Value!;

    protected override RopeBase BoundRope => RopeHookScript.Instance;

    protected override void Awake() => instance.Set(this);
}

/// <summary>Player 2's hook (double and battle play).</summary>
public sealed class HookScript1 : HookBase
{
    private static readonly SceneInstance<HookScript1> instance = new();

    public static HookScript1? Instance => instance.Value;

    protected override RopeBase BoundRope => RopeHookScript1.Instance!;

    protected override void Awake() => instance.Set(this);
}
