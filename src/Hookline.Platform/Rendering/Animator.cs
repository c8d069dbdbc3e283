/*
 * Plays sprite clips by advancing a clock and writing the matching frame to the object's
 * SpriteRenderer. Clips and rules are registered first; a state change then comes from Play
 * directly or from SetInteger through a matching rule. Both paths reset the shared clock, and
 * Update moves it on. Apply turns clock and current clip into a sprite, so the picture changes
 * only there.
 */
using Hookline.Platform.Core;

namespace Hookline.Platform.Rendering;

/// <summary>A named run of sprite frames.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float framesPerSecond, bool loop, params Sprite[] frames)
    {
        this.name = name;
        this.framesPerSecond = framesPerSecond;
        this.loop = loop;
        this.frames = frames;
    }

    public string name { get; }

    public float framesPerSecond { get; }

    public bool loop { get; }

    public Sprite[] frames { get; }

    /// <summary>
    /// Seconds for one pass: 6 frames at 12 per second give 0.5. The floor of 0.001 keeps a zero
    /// rate from dividing by zero.
    /// </summary>
    public float length => frames.Length / MathF.Max(0.001f, framesPerSecond);
}

/// <summary>
/// Plays sprite clips on the SpriteRenderer of its object. States are clips by name; integer
/// parameters pick the state through rules (parameter = value → state), checked when set.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimationClip> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> integers = new(StringComparer.Ordinal);
    private readonly List<(string parameter, int value, string state)> rules = new();
    private AnimationClip? current;
    private float clock;
    private SpriteRenderer? target;

    public string? currentState => current?.name;

    /// <summary>Playback speed multiplier.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>
    /// The first clip added becomes current even without isDefault, and a later default replaces
    /// it. A clip with a known name overwrites the old entry.
    /// </summary>
    public void AddState(AnimationClip clip, bool isDefault = false)
    {
        states[clip.name] = clip;
        if (isDefault || current == null)
        {
            current = clip;
            clock = 0;
        }
    }

    public void AddRule(string parameter, int value, string state) => rules.Add((parameter, value, state));

    public void SetInteger(string parameter, int value)
    {
        integers[parameter] = value;
        // Rules are tried in the order added and the first match wins. Setting the same value
        // again restarts its clip, since Play rewinds the clock.
        for (int i = 0; i < rules.Count; i++)
        {
            if (rules[i].parameter == parameter && rules[i].value == value)
            {
                Play(rules[i].state);
                return;
            }
        }
    }

    public int GetInteger(string parameter) => integers.TryGetValue(parameter, out int v) ? v : 0;

    public void Play(string state)
    {
        if (!states.TryGetValue(state, out AnimationClip? clip))
        {
            Log.Warning("animator on " + name + " has no state '" + state + "'");
            return;
        }

        current = clip;
        clock = 0;
        Apply();
    }

    protected internal override void Start()
    {
        target = GetComponent<SpriteRenderer>();
        Apply();
    }

    protected internal override void Update()
    {
        if (current == null)
        {
            return;
        }

        clock += Time.deltaTime * speed;
        Apply();
    }

    private void Apply()
    {
        // Play can run before Start, so the renderer is looked up here too while it is still null.
        target ??= GetComponent<SpriteRenderer>();
        if (current == null || target == null || current.frames.Length == 0)
        {
            return;
        }

        int frame = (int)(clock * current.framesPerSecond);
        // With 4 frames at 12 per second, a clock of 0.5 gives frame 6: looping shows 6 % 4 = 2,
        // otherwise the last frame, 3, holds.
        frame = current.loop ? frame % current.frames.Length : Math.Min(frame, current.frames.Length - 1);
        target.sprite = current.frames[frame];
    }
}
