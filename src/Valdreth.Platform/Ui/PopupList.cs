using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>
/// A button that opens a list of items below itself (above every other panel of its root); clicking an item
/// selects it and closes the list, clicking elsewhere closes it. Items may carry label markup. Setting
/// <see cref="Value"/> from code notifies nobody; a pick by the player, or <see cref="Set"/> with notify, raises
/// <see cref="OnChange"/>. The object needs a <see cref="BoxCollider"/> and a widget giving its rectangle.
/// </summary>
public sealed partial class PopupList : Component, IClickHandler
{
    private readonly List<string> items = [];
    private string? value;

    /// <summary>The items in list order.</summary>
    public IList<string> Items => items;

    /// <summary>The selected item's text, or null; assigning it notifies nobody.</summary>
    public string? Value
    {
        get => value;
        set => Set(value, notify: false);
    }

    /// <summary>A label showing the selected item.</summary>
    public Label? TextLabel { get; set; }

    public UiFont? Font { get; set; }

    public int FontSize { get; set; } = 20;

    /// <summary>Height of one item in virtual pixels.</summary>
    public int ItemHeight { get; set; } = 32;

    public Color BackgroundColor { get; set; } = new(30, 34, 44, 240);

    public Color HighlightColor { get; set; } = new(80, 110, 170);

    public Color TextColor { get; set; } = Color.White;

    /// <summary>Raised after a change by the player, or by <see cref="Set"/> with notify.</summary>
    public event Action<PopupList>? OnChange;

    /// <summary>Whether the list is open.</summary>
    public bool IsOpen => list != null;

    /// <summary>The open list's object, or null.</summary>
    public SceneObject? ListObject => list;

    /// <summary>Adds an item at the end.</summary>
    public void AddItem(string item) => items.Add(item ?? throw new ArgumentNullException(nameof(item)));

    /// <summary>Removes every item (the value stays until set).</summary>
    public void Clear() => items.Clear();

    /// <summary>Selects <paramref name="newValue"/> (shown by <see cref="TextLabel"/>), notifying when <paramref name="notify"/> and it changed.</summary>
    public void Set(string? newValue, bool notify)
    {
        var changed = value != newValue;
        value = newValue;
        if (TextLabel != null)
        {
            TextLabel.Text = newValue ?? "";
        }
        if (changed && notify)
        {
            OnChange?.Invoke(this);
        }
    }

    void IClickHandler.OnClick()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    protected internal override void OnDisable() => Close();

    protected internal override void OnDestroy() => Close();
}
