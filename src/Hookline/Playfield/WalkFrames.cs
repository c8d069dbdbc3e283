using Hookline.Platform.Core;
using Hookline.Platform.Rendering;

namespace Hookline.Playfield;

/// <summary>
/// Swaps a walking animal's pictures (pig0, pig1 …) while its walker still carries it; once it is
/// caught it holds still. Put it on the object with the sprite; the walker is found on that object
/// or the nearest parent that has one.
/// </summary>
public sealed class WalkFrames : Behaviour
{
    public Sprite[] frames = Array.Empty<Sprite>();

    /// <summary>Pictures per second.</summary>
    public float framesPerSecond = 6f;

    public SpriteRenderer? sprite;

    public MoveTarget? walker;

    private float clock;
    private int shown = -1;

    protected override void Start()
    {
        sprite ??= GetComponent<SpriteRenderer>();
        if (walker == null)
        {
            for (Transform? t = transform; t != null && walker == null; t = t.parent)
            {
                walker = t.gameObject.GetComponent<MoveTarget>();
            }
        }

        Show(0);
    }

    protected override void Update()
    {
        if (frames.Length < 2 || (walker != null && !walker.isMove))
        {
            return;
        }

        if (framesPerSecond <= 0f)
        {
            return;
        }

        float cycle = frames.Length / framesPerSecond;
        clock += Time.deltaTime;
        if (clock >= cycle)
        {
            clock %= cycle;
        }

        Show(Math.Min(frames.Length - 1, (int)(clock * framesPerSecond)));
    }

    private void Show(int frame)
    {
        if (frame == shown || sprite == null || frames.Length == 0)
        {
            return;
        }

        shown = frame;
        sprite.sprite = frames[frame];
    }
}
