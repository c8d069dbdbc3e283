using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Platform.Ui;

/// <summary>
/// Base of the widgets a press acts on. While pressed the object shrinks a little and springs back
/// on release; a widget that is not interactable (itself or through a canvas group) ignores presses
/// and its target graphic is drawn tinted.
/// </summary>
public class Selectable : Behaviour
{
    private bool interactableValue = true;
    private Graphic? target;
    private bool pressed;
    private Vector3 scaleBeforePress;

    public enum Transition
    {
        None,

        /// <summary>Shrinks to <see cref="pressedScale"/> while pressed; tints the target graphic while disabled.</summary>
        Scale,
    }

    public Transition transition { get; set; } = Transition.Scale;

    public float pressedScale { get; set; } = 0.92f;

    /// <summary>Multiplies the target graphic's colour while not interactable.</summary>
    public Color disabledColor { get; set; } = new(0.784f, 0.784f, 0.784f, 0.5f);

    public bool interactable
    {
        get => interactableValue;
        set
        {
            interactableValue = value;
            if (!value)
            {
                EndPress();
            }
        }
    }

    /// <summary>The graphic that shows the state; the first graphic on this object unless set.</summary>
    public Graphic? targetGraphic
    {
        get => target != null ? target : gameObject.GetComponent<Graphic>();
        set
        {
            if (target != null && target.tintedBy == this)
            {
                target.tintedBy = null;
            }

            target = value;
            if (value != null)
            {
                value.tintedBy = this;
            }
        }
    }

    /// <summary>A press began on this widget and has not ended.</summary>
    public bool isPressed => pressed;

    /// <summary>Interactable itself and under canvas groups that are.</summary>
    public bool IsInteractable() => interactableValue && GroupState.Above(transform).interactable;

    protected internal override void OnDisable() => EndPress();

    internal virtual void PressBegan(Vector2 world)
    {
        pressed = true;
        if (transition == Transition.Scale)
        {
            scaleBeforePress = transform.localScale;
            transform.localScale = new Vector3(scaleBeforePress.X * pressedScale, scaleBeforePress.Y * pressedScale, scaleBeforePress.Z);
        }
    }

    /// <summary>The pointer moved while the press holds.</summary>
    internal virtual void PressMoved(Vector2 world)
    {
    }

    /// <summary>Released over this widget.</summary>
    internal virtual void Clicked()
    {
    }

    internal void EndPress()
    {
        if (!pressed)
        {
            return;
        }

        pressed = false;
        if (transition == Transition.Scale && !isDestroyed)
        {
            transform.localScale = scaleBeforePress;
        }
    }
}

/// <summary>Calls <see cref="onClick"/> when a press that began on it ends over it.</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick { get; } = new();

    internal override void Clicked() => onClick.Invoke();
}
