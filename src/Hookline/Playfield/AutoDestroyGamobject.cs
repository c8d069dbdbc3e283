using System.Collections;
using Hookline.Platform.Core;
using Hookline.Play;

namespace Hookline.Playfield;

/// <summary>A short-lived effect: plays the explosion sound once and removes itself after a while.</summary>
public sealed class AutoDestroyGamobject : Behaviour
{
    /// <summary>Seconds of game time until the object removes itself.</summary>
    public float timeDestroy = 0.5f;

    protected override void Start()
    {
        StartCoroutine(DestroyLater());
        controlGamePlay? control = controlGamePlay.Instance;
        control?.PlaySound(control.Sounds.Tnt, false);
    }

    private IEnumerator DestroyLater()
    {
        yield return new WaitForSeconds(timeDestroy);
        Destroy(gameObject);
    }
}
