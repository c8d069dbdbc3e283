using Hookline.Platform.Core;
using Hookline.Platform.Physics;
using Hookline.Platform.Tweens;
using Hookline.Play;

namespace Hookline.Playfield;

/// <summary>
/// An explosive barrel. A catching hook that touches it sets it off: the hook flies back empty at
/// four times its speed, the camera shakes, and the blast takes everything its area touches,
/// barrels included, so neighbouring barrels go off one after another.
/// </summary>
public sealed class TNT : Behaviour
{
    /// <summary>The blast: tagged "EFTNT", its trigger area is the reach of the explosion.</summary>
    public Prefab? EFTNT;

    public ScaleCamera? _ScaleCam;

    // Scratch for one query at a time on each thread (engines side by side run on several).
    [ThreadStatic]
    private static List<Collider2D>? nearby;

    private static List<Collider2D> Nearby => nearby ??= new();
    private bool removed;

    protected override void Start() => _ScaleCam = ScaleCamera.Instance;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (removed)
        {
            return;
        }

        if (other.CompareTag(Tags.Hook))
        {
            // Only the hook that touched the barrel is thrown back; in two-player play the other
            // hook may be anywhere else on the field.
            if (PlayerHooks.Live.FreeHook(PlayfieldRules.HookOf(other), out HookBase hook, out RopeBase rope, out _))
            {
                BlowUp(hook, rope);
            }
        }

        if (other.CompareTag(Tags.EFTNT) && !removed)
        {
            // Reached by another barrel's blast: no hook is concerned and the camera keeps still.
            Blast();
            Remove();
        }
    }

    /// <summary>Diagnostic: names every collider within 2 units of the barrel.</summary>
    public void CheckCollider()
    {
        System.Numerics.Vector3 p = transform.position;
        Physics2D.OverlapCircleAll(new System.Numerics.Vector2(p.X, p.Y), 2f, Nearby);
        for (int i = 0; i < Nearby.Count; i++)
        {
            Log.Info("Check Coll:" + Nearby[i].name);
        }

        Nearby.Clear();
    }

    private void BlowUp(HookBase hook, RopeBase rope)
    {
        Blast();
        rope.typeAction = TypeAction.KeoCau;
        hook.HookOk(hook.speedBegin * 4f, false, -1);
        Remove();
        if (_ScaleCam != null)
        {
            _ScaleCam.transform.DOShakePosition(0.5f, 0.5f, 30, 90f, false, true);
        }
    }

    private void Blast() => EFTNT?.Instantiate(transform.position, 0f);

    private void Remove()
    {
        removed = true;
        PlayfieldRules.Remove(gameObject);
    }
}
