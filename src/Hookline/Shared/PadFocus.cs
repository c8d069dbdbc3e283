using System.Numerics;
using Hookline.Art;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Ui;
using Color = Hookline.Platform.Core.Color;

namespace Hookline.Shared;

/// <summary>
/// The gamepad's way through the screens: the d-pad or the left stick moves a focus ring between
/// the buttons a press would reach (those on the panel on top), A presses the one in focus. The
/// first press of a direction puts the ring on the button nearest the middle and moves it from
/// there; A with no ring presses that middle button. On a slider in focus, left and right move
/// its value. Where <see cref="navigating"/> says no (a level in play, where the same buttons
/// throw and spend power-ups), the ring is put away.
/// </summary>
public sealed class PadFocus : Behaviour
{
    /// <summary>How far one left or right moves a slider, as a part of its range.</summary>
    public const float SliderStep = 0.1f;

    private static readonly Vector2 Middle = new(667, 375);

    private readonly List<Selectable> found = new();
    private readonly List<Selectable> candidates = new();
    private readonly List<Vector2> places = new();
    private Image? ring;
    private float pulse;

    /// <summary>Whether the pad moves the focus now; null: always.</summary>
    public Func<bool>? navigating;

    /// <summary>The control in focus, or null.</summary>
    public Selectable? focused { get; private set; }

    protected override void Update()
    {
        if (navigating != null && !navigating())
        {
            Drop();
            return;
        }

        if (focused != null && !Reachable(focused))
        {
            Drop();
        }

        Vector2 step = Direction();
        bool press = Input.GetPadDownOnTop(0, PadButton.A) || Input.GetPadDownOnTop(1, PadButton.A);
        if (step != Vector2.Zero)
        {
            if (focused is Slider slider && step.Y == 0)
            {
                slider.normalizedValue += step.X * SliderStep;
            }
            else
            {
                Move(step);
            }
        }
        else if (press)
        {
            if (focused == null)
            {
                Move(Vector2.Zero);
            }

            Press(focused);
        }

        ShowRing();
    }

    /// <summary>Moves the focus one control that way (zero: onto the one nearest the middle).</summary>
    public void Move(Vector2 layoutDirection)
    {
        Gather();
        if (candidates.Count == 0)
        {
            Drop();
            return;
        }

        int from = focused == null ? -1 : candidates.IndexOf(focused);
        if (from < 0)
        {
            from = Nearest(Middle);
            if (layoutDirection == Vector2.Zero || focused == null)
            {
                // The first press shows where the focus starts, then moves it.
                SetFocus(candidates[from]);
                if (layoutDirection == Vector2.Zero)
                {
                    return;
                }
            }
        }

        int best = -1;
        float bestScore = float.MaxValue;
        Vector2 at = places[from];
        for (int i = 0; i < candidates.Count; i++)
        {
            Vector2 d = places[i] - at;
            float along = Vector2.Dot(d, layoutDirection);
            if (i == from || along <= 1f)
            {
                continue;
            }

            float across = MathF.Abs((d.X * layoutDirection.Y) - (d.Y * layoutDirection.X));
            float score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        SetFocus(candidates[best >= 0 ? best : from]);
    }

    private static Vector2 Direction()
    {
        // Layout units: y grows downwards.
        for (int pad = 0; pad < 2; pad++)
        {
            if (Input.GetPadDownOnTop(pad, PadButton.Up) || Input.GetPadDownOnTop(pad, PadButton.StickUp))
            {
                return new Vector2(0, -1);
            }

            if (Input.GetPadDownOnTop(pad, PadButton.Down) || Input.GetPadDownOnTop(pad, PadButton.StickDown))
            {
                return new Vector2(0, 1);
            }

            if (Input.GetPadDownOnTop(pad, PadButton.Left) || Input.GetPadDownOnTop(pad, PadButton.StickLeft))
            {
                return new Vector2(-1, 0);
            }

            if (Input.GetPadDownOnTop(pad, PadButton.Right) || Input.GetPadDownOnTop(pad, PadButton.StickRight))
            {
                return new Vector2(1, 0);
            }
        }

        return Vector2.Zero;
    }

    private static void Press(Selectable? control)
    {
        switch (control)
        {
            case Button b:
                b.onClick.Invoke();
                break;
            case Toggle t:
                t.isOn = t.group == null ? !t.isOn : true;
                break;
        }
    }

    private void Gather()
    {
        found.Clear();
        candidates.Clear();
        places.Clear();
        FindObjectsOfType(found);
        foreach (Selectable s in found)
        {
            if (Reachable(s, out Vector2 at))
            {
                candidates.Add(s);
                places.Add(at);
            }
        }
    }

    private int Nearest(Vector2 point)
    {
        int best = 0;
        for (int i = 1; i < places.Count; i++)
        {
            if (Vector2.DistanceSquared(places[i], point) < Vector2.DistanceSquared(places[best], point))
            {
                best = i;
            }
        }

        return best;
    }

    private static bool Reachable(Selectable s) => Reachable(s, out _);

    private static bool Reachable(Selectable s, out Vector2 at)
    {
        at = default;
        return s != null && s.isActiveAndEnabled && s.IsInteractable() && ScreenPlaces.TryCentre(s, out at) && ScreenPlaces.Cover(s, at) == null;
    }

    private void SetFocus(Selectable control)
    {
        focused = control;
        if (ring == null)
        {
            GameObject go = GameObject.CreateUi("PadFocusRing", control.transform);
            ring = go.AddComponent<Image>();
            ring.sprite = GameArt.Get("ui_focus");
            ring.type = Image.Type.Sliced;
            ring.raycastTarget = false;
        }

        ring.transform.SetParent(control.transform, false);
        ring.transform.SetAsLastSibling();
        RectTransform rt = ring.rectTransform;
        rt.Stretch();
        rt.offsetMin = new Vector2(-10, -10);
        rt.offsetMax = new Vector2(10, 10);
        ring.gameObject.SetActive(true);
        pulse = 0f;
    }

    private void ShowRing()
    {
        if (ring == null || focused == null)
        {
            return;
        }

        pulse += Time.unscaledDeltaTime;
        ring.color = new Color(1f, 1f, 1f, 0.8f + (0.2f * MathF.Cos(pulse * 5f)));
    }

    private void Drop()
    {
        focused = null;
        if (ring != null)
        {
            ring.gameObject.SetActive(false);
        }
    }
}
