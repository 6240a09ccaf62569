using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>
/// An on/off switch. Toggles with the same non-zero <see cref="Group"/> are exclusive: switching one on switches
/// the others off (group 0 means no group). A click flips it, except that the one on in a group stays on unless
/// <see cref="OptionCanBeNone"/>. Only clicks and <see cref="Set"/> with notify raise <see cref="OnChange"/>; setting
/// <see cref="Value"/> from code notifies nobody. It starts as <see cref="StartsActive"/> unless code set it first.
/// </summary>
public sealed class Toggle : Component, IClickHandler
{
    private UiSystem? system;
    private bool value;
    private bool valueSet;
    private int group;

    /// <summary>The exclusive group (0: none).</summary>
    public int Group
    {
        get => group;
        set
        {
            if (group == value)
            {
                return;
            }
            system?.UnregisterToggle(this);
            group = value;
            if (IsActiveAndEnabled)
            {
                system?.RegisterToggle(this);
            }
        }
    }

    /// <summary>The value at start when code has not set one.</summary>
    public bool StartsActive { get; set; }

    /// <summary>Whether a click may switch off the toggle that is on in its group.</summary>
    public bool OptionCanBeNone { get; set; }

    /// <summary>A widget shown (alpha 1) while on and hidden (alpha 0) while off.</summary>
    public Widget? ActiveSprite { get; set; }

    /// <summary>The state; assigning it notifies nobody (<see cref="Set"/> can).</summary>
    public bool Value
    {
        get => value;
        set => Set(value, notify: false);
    }

    /// <summary>Raised after a change made by a click, or by <see cref="Set"/> with notify.</summary>
    public event Action<Toggle>? OnChange;

    /// <summary>The toggle that is on in <paramref name="group"/> in the current toolkit (<see cref="UiSystem.Current"/>), or null.</summary>
    public static Toggle? GetActiveToggle(int group) => UiSystem.Current?.GetActiveToggle(group);

    /// <summary>The toggle that is on in <paramref name="group"/> of <paramref name="scene"/>, or null.</summary>
    public static Toggle? GetActiveToggle(SceneTree scene, int group) => UiSystem.Of(scene).GetActiveToggle(group);

    /// <summary>
    /// Sets the state. Switching on also switches off the others of the group (each notified when
    /// <paramref name="notify"/>); nothing happens when the state is already <paramref name="newValue"/>.
    /// </summary>
    public void Set(bool newValue, bool notify)
    {
        valueSet = true;
        if (value == newValue)
        {
            return;
        }
        if (system == null && Object != null && UiSystem.TryOf(Tree, out var found))
        {
            system = found;
        }
        if (newValue && group != 0 && system != null)
        {
            foreach (var other in system.TogglesOf(group))
            {
                if (other != this && other.value)
                {
                    other.Set(false, notify);
                }
            }
        }
        value = newValue;
        ShowState();
        if (notify)
        {
            OnChange?.Invoke(this);
        }
    }

    void IClickHandler.OnClick()
    {
        if (value && group != 0 && !OptionCanBeNone)
        {
            return;
        }
        Set(!value, notify: true);
    }

    protected internal override void OnEnable()
    {
        system = UiSystem.Of(Tree);
        system.RegisterToggle(this);
    }

    protected internal override void OnDisable() => system?.UnregisterToggle(this);

    protected internal override void Start()
    {
        if (!valueSet)
        {
            Set(StartsActive, notify: false);
        }
        ShowState();
    }

    private void ShowState()
    {
        if (ActiveSprite != null)
        {
            ActiveSprite.Alpha = value ? 1 : 0;
        }
    }
}
