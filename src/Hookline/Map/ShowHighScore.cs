using System.Globalization;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Progress;

namespace Hookline.Map;

/// <summary>A label with the stored high score that drifts left and removes itself after 15 seconds.</summary>
public sealed class ShowHighScore : Behaviour
{
    public const float Lifetime = 15f;

    public Text? txtHighScore;

    /// <summary>Leftward speed along the object's own x axis, world units per second.</summary>
    public float speed = 1f;

    /// <summary>Seconds left before the label removes its object.</summary>
    public float TimeDestroy;

    protected override void Start()
    {
        TimeDestroy = Lifetime;
        if (txtHighScore != null)
        {
            txtHighScore.text = PlayerProgress.HighScore.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        transform.position -= transform.right * (speed * dt);
        TimeDestroy -= dt;
        if (TimeDestroy < 0f)
        {
            Destroy(gameObject);
        }
    }
}
