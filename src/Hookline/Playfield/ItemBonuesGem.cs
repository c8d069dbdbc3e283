/*
 * Floats a gem amount along the label's own up axis: Update moves it frame by frame, while a
 * coroutine begun in Start waits out the lifetime and then destroys the whole object.
 */
using System.Collections;
using System.Globalization;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;

namespace Hookline.Playfield;

/// <summary>The "+N" gem label of the dinosaur panel: rises 2 units a second and is gone after 3 seconds.</summary>
public sealed class ItemBonuesGem : Behaviour
{
    public const float RiseSpeed = 2f;
    public const float Lifetime = 3f;

    /// <summary>
    /// Static, so the labels share one wait object instead of allocating one each.
    /// </summary>
    private static readonly WaitForSeconds LifetimeWait = new(Lifetime);

    public Text? txtGem;

    public void SetInforBonues(int _numGem)
    {
        if (txtGem != null)
        {
            // An amount of 5 reads "+5".
            txtGem.text = "+" + _numGem.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Start() => StartCoroutine(RemoveLater());

    protected override void Update() => transform.position += transform.up * (RiseSpeed * Time.deltaTime);

    private IEnumerator RemoveLater()
    {
        yield return LifetimeWait;
        Destroy(gameObject);
    }
}
