using Torvane.Engine.Ui.Graphics;
using Torvane.Engine.Ui.Pointing;

namespace Torvane.Engine.Ui.Controls;

/// <summary>How far a control has faded into each of its states, from 0 to 1. Everything drawn inside it follows.</summary>
public readonly record struct ControlLook(float Hover, float Press, float Selected, float Disabled);

/// <summary>A widget that the player operates. It shows hover, press, selection and being disabled without being told how.</summary>
public abstract class Control : UiComponent, IPressListener, IHoverListener
{
    private const float FadeSeconds = 0.09f;

    private bool _isFresh;

    [Authored] public bool Interactable { get; set; } = true;

    /// <summary>Shows the styles' selected look, as for the current tab or card.</summary>
    [Authored] public bool IsSelected { get; set; }

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    public ControlLook Look { get; private set; }

    /// <summary>Interactable, and not switched off by an <see cref="OpacityGroup"/> above it.</summary>
    public bool IsUsable
    {
        get
        {
            for (var at = Transform; at is not null; at = at.Parent)
            {
                if (at.Find<OpacityGroup>() is { Enabled: true, Interactable: false })
                    return false;
            }

            return Interactable;
        }
    }

    protected virtual bool LooksSelected => IsSelected;

    public virtual void OnPress(PointerEvent pointer) => IsPressed = IsUsable;

    public virtual void OnRelease(PointerEvent pointer) => IsPressed = false;

    void IHoverListener.OnHoverStart(PointerEvent pointer) => IsHovered = true;

    void IHoverListener.OnHoverEnd(PointerEvent pointer) => IsHovered = false;

    /// <summary>A control that has just appeared is in its state at once.</summary>
    internal void FadeLook(float seconds)
    {
        var step = _isFresh ? 1 : seconds / FadeSeconds;
        _isFresh = false;
        Look = new ControlLook(
            Fade(Look.Hover, IsHovered && IsUsable),
            Fade(Look.Press, IsPressed),
            Fade(Look.Selected, LooksSelected),
            Fade(Look.Disabled, !Interactable));

        float Fade(float amount, bool isOn) => Maths.MoveTowards(amount, isOn ? 1 : 0, step);
    }

    protected override void OnEnable()
    {
        _isFresh = true;
        UiSystem.Current.Controls.Add(this);
    }

    protected override void OnDisable()
    {
        (IsHovered, IsPressed) = (false, false);
        UiSystem.Current.Controls.Remove(this);
    }
}
