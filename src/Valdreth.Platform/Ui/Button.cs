using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>
/// Makes its object a button: the target widget takes the normal, hover, pressed or disabled colour, and a click
/// on an enabled button raises <see cref="OnClick"/>. A button the keyboard focused (Tab) shows the hover colour, and
/// Enter or Space clicks it. The object needs a <see cref="BoxCollider"/>; disabling the
/// button disables it, so a disabled button takes no touches at all.
/// </summary>
public sealed class Button : Component, IPressHandler, IHoverHandler, IClickHandler, ISelectHandler
{
    private bool hovered;
    private bool pressed;
    private bool focused;
    private Widget? target;

    /// <summary>The widget tinted by the state; the widget on the button's object unless set.</summary>
    public Widget? Target
    {
        get => target ?? Object.GetComponent<Widget>();
        set
        {
            target = value;
            Refresh();
        }
    }

    public Color Normal { get; set; } = Color.White;

    public Color Hover { get; set; } = new(225, 200, 150);

    public Color Pressed { get; set; } = new(183, 163, 123);

    public Color Disabled { get; set; } = new(128, 128, 128);

    /// <summary>The caption, drawn at <see cref="DisabledCaptionAlpha"/> while the button is disabled: a greyed frame
    /// under a bright caption still reads as a button to press.</summary>
    public Widget? Caption { get; set; }

    public float DisabledCaptionAlpha { get; set; } = 0.45f;

    /// <summary>Whether the button takes touches (its collider is enabled).</summary>
    public bool IsEnabled
    {
        get => Object.GetComponent<BoxCollider>() is { Enabled: true };
        set
        {
            if (Object.GetComponent<BoxCollider>() is { } collider)
            {
                collider.Enabled = value;
            }
            if (!value)
            {
                hovered = pressed = focused = false;
            }
            Refresh();
        }
    }

    /// <summary>Raised when an enabled button is clicked.</summary>
    public event Action<Button>? OnClick;

    public void OnPress(bool isPressed)
    {
        pressed = isPressed;
        Refresh();
    }

    public void OnHover(bool isHovered)
    {
        hovered = isHovered;
        Refresh();
    }

    public void OnSelect(bool selected)
    {
        focused = selected && UiSystem.TryOf(Tree, out var ui) && ui.Events.FocusFromKeyboard;
        Refresh();
    }

    void IClickHandler.OnClick()
    {
        if (IsEnabled)
        {
            OnClick?.Invoke(this);
        }
    }

    protected internal override void Start() => Refresh();

    // A hidden button hears no hover end: it must not come back still lit.
    protected internal override void OnDisable()
    {
        hovered = pressed = focused = false;
        Refresh();
    }

    private void Refresh()
    {
        if (Object == null || Target is not { } widget)
        {
            return;
        }
        widget.Color = !IsEnabled ? Disabled : pressed ? Pressed : hovered || focused ? Hover : Normal;
        Caption?.Alpha = IsEnabled ? 1 : DisabledCaptionAlpha;
    }
}
