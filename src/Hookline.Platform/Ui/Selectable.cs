using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Platform.Ui;

/// <summary>
/// Base of the widgets a press acts on. Under the pointer it shines a little; while pressed it is
/// drawn darker and shrinks a little, and springs back on release; a widget that is not
/// interactable (itself or through a canvas group) ignores presses and the pointer, and its target
/// graphic is drawn tinted.
/// </summary>
public class Selectable : Behaviour
{
    private bool interactableValue = true;
    private Graphic? target;
    private bool pressed;
    private bool highlighted;
    private Vector3 scaleBeforePress;

    public enum Transition
    {
        None,

        /// <summary>
        /// Shines by <see cref="highlightGlow"/> under the pointer; shrinks to <see cref="pressedScale"/>
        /// and darkens by <see cref="pressedShade"/> while pressed; tints the target graphic while disabled.
        /// </summary>
        Scale,
    }

    public Transition transition { get; set; } = Transition.Scale;

    public float pressedScale { get; set; } = 0.92f;

    /// <summary>Light added over the widget and everything on it while the pointer is over it (0 to 1).</summary>
    public float highlightGlow { get; set; } = 0.16f;

    /// <summary>Colour factor of the widget and everything on it while it is held down.</summary>
    public float pressedShade { get; set; } = 0.8f;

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
                highlighted = false;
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

    /// <summary>The pointer is over this interactable widget (and no press on another one holds).</summary>
    public bool isHighlighted
    {
        get => highlighted;
        internal set => highlighted = value;
    }

    /// <summary>Interactable itself and under canvas groups that are.</summary>
    public bool IsInteractable() => interactableValue && GroupState.Above(transform).interactable;

    protected internal override void OnDisable()
    {
        EndPress();
        highlighted = false;
    }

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
