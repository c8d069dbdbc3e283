using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Platform.Ui;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by a fill and a handle.
/// Pressing or dragging on it sets the value from the pointer's place along its track (the handle's
/// parent rectangle, else the fill's, else its own).
/// </summary>
public sealed class Slider : Selectable
{
    private float min;
    private float max = 1f;
    private float current;
    private bool whole;
    private RectTransform? fill;
    private RectTransform? handle;
    private Direction way = Direction.LeftToRight;

    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    /// <summary>A slider does not shrink while pressed: the track must stay where the pointer sees it.</summary>
    public Slider() => pressedScale = 1f;

    public UiEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => min;
        set
        {
            min = value;
            Set(current, notify: true);
        }
    }

    public float maxValue
    {
        get => max;
        set
        {
            max = value;
            Set(current, notify: true);
        }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool wholeNumbers
    {
        get => whole;
        set
        {
            whole = value;
            Set(current, notify: true);
        }
    }

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 from min to max.</summary>
    public float normalizedValue
    {
        get => max == min ? 0f : (current - min) / (max - min);
        set => this.value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Stretched from the start of the track to the value.</summary>
    public RectTransform? fillRect
    {
        get => fill;
        set
        {
            fill = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value along its parent rectangle.</summary>
    public RectTransform? handleRect
    {
        get => handle;
        set
        {
            handle = value;
            UpdateVisuals();
        }
    }

    public Direction direction
    {
        get => way;
        set
        {
            way = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected internal override void OnEnable() => UpdateVisuals();

    internal override void PressBegan(Vector2 world)
    {
        base.PressBegan(world);
        Follow(world);
    }

    internal override void PressMoved(Vector2 world) => Follow(world);

    private void Follow(Vector2 world)
    {
        RectTransform? track = handle?.parent as RectTransform ?? fill?.parent as RectTransform ?? transform as RectTransform;
        if (track == null)
        {
            return;
        }

        Vector2 n = track.WorldToNormalized(world);
        float t = way is Direction.LeftToRight or Direction.RightToLeft ? n.X : n.Y;
        if (way is Direction.RightToLeft or Direction.TopToBottom)
        {
            t = 1f - t;
        }

        normalizedValue = t;
    }

    private void Set(float next, bool notify)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        next = Math.Clamp(next, lo, hi);
        if (whole)
        {
            next = MathF.Round(next);
        }

        bool changed = next != current;
        current = next;
        UpdateVisuals();
        if (changed && notify)
        {
            onValueChanged.Invoke(current);
        }
    }

    private void UpdateVisuals()
    {
        float t = Math.Clamp(normalizedValue, 0f, 1f);
        bool horizontal = way is Direction.LeftToRight or Direction.RightToLeft;
        bool reverse = way is Direction.RightToLeft or Direction.TopToBottom;
        if (fill != null)
        {
            Image? image = fill.gameObject.GetComponent<Image>();
            if (image != null && image.type == Image.Type.Filled)
            {
                image.fillAmount = t;
            }
            else
            {
                float from = reverse ? 1f - t : 0f, to = reverse ? 1f : t;
                fill.anchorMin = horizontal ? new Vector2(from, 0f) : new Vector2(0f, from);
                fill.anchorMax = horizontal ? new Vector2(to, 1f) : new Vector2(1f, to);
            }
        }

        if (handle != null)
        {
            float at = reverse ? 1f - t : t;
            handle.anchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            handle.anchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
