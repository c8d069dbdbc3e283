namespace Hookline.Platform.Tweens;

/// <summary>Advances every live tween once per frame.</summary>
internal sealed class TweenRunner
{
    public void Advance(float scaled, float unscaled)
    {
    }
}
