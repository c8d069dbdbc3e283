using Hookline.Platform.Core;

namespace Hookline.Platform.Ui;

/// <summary>
/// Fades and locks a whole part of a canvas: its alpha multiplies every graphic below it (nested
/// groups multiply), and it can make the widgets below not interactable or let presses through.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alphaValue = 1f;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Math.Clamp(value, 0f, 1f);
    }

    public bool interactable { get; set; } = true;

    /// <summary>When false, presses go through every graphic below to whatever lies underneath.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Groups above this one have no effect below it.</summary>
    public bool ignoreParentGroups { get; set; }
}

/// <summary>The combined effect of the canvas groups over an object.</summary>
internal struct GroupState
{
    public float alpha;
    public bool interactable;
    public bool blocksRaycasts;

    /// <summary>Light added over what is drawn here: a widget under the pointer shines.</summary>
    public float glow;

    /// <summary>Colour factor of what is drawn here: a widget held down is drawn darker.</summary>
    public float shade;

    public static GroupState None => new() { alpha = 1f, interactable = true, blocksRaycasts = true, shade = 1f };

    /// <summary>Adds the groups on an object, walking down the hierarchy.</summary>
    public void Apply(GameObject go)
    {
        IReadOnlyList<Component> comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.enabled && !g.isDestroyed)
            {
                if (g.ignoreParentGroups)
                {
                    this = None;
                }

                alpha *= g.alpha;
                interactable &= g.interactable;
                blocksRaycasts &= g.blocksRaycasts;
            }
            else if (comps[i] is Selectable s && s.transition != Selectable.Transition.None && s.enabled && !s.isDestroyed)
            {
                if (s.isPressed)
                {
                    shade *= s.pressedShade;
                }
                else if (s.isHighlighted)
                {
                    glow = MathF.Max(glow, s.highlightGlow);
                }
            }
        }
    }

    /// <summary>The groups on an object and all its parents.</summary>
    public static GroupState Above(Transform? t)
    {
        GroupState state = None;
        for (Transform? p = t; p != null; p = p.parent)
        {
            bool stop = false;
            IReadOnlyList<Component> comps = p.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.enabled && !g.isDestroyed)
                {
                    state.alpha *= g.alpha;
                    state.interactable &= g.interactable;
                    state.blocksRaycasts &= g.blocksRaycasts;
                    stop |= g.ignoreParentGroups;
                }
            }

            if (stop)
            {
                break;
            }
        }

        return state;
    }
}
