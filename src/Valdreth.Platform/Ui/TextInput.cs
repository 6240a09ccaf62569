using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>
/// Makes a label editable. Clicking it takes the keyboard focus and places the caret; typing inserts at the caret
/// (replacing a selection), Backspace and Delete remove, the arrows, Home and End move (extending the selection
/// with Shift), a drag selects, Ctrl+A selects all, Ctrl+C, Ctrl+X and Ctrl+V use the clipboard (not in password
/// fields, which copy nothing), Enter submits (Ctrl+Enter in multi-line fields) and Escape lets go of the focus.
/// The text is shown literally (never as markup), as <see cref="PasswordChar"/>s for passwords, and as
/// <see cref="DefaultText"/> while empty and not focused. Setting <see cref="Value"/> from code notifies nobody;
/// edits raise <see cref="OnChange"/>. The object needs a <see cref="BoxCollider"/>.
/// </summary>
public sealed partial class TextInput : Component, IPressHandler, IDragHandler, ISelectHandler
{
    private string value = "";
    private int caret;
    private int anchor;
    private Label? label;
    private UiSystem? system;

    /// <summary>The label that shows the text: the one on this object or the first below it unless set.</summary>
    public Label? Label
    {
        get => label ??= Object.GetComponent<Label>() ?? Object.GetComponentInChildren<Label>(includeInactive: true);
        set => label = value;
    }

    /// <summary>The text; assigning it (cut to <see cref="CharacterLimit"/>) moves the caret to the end and notifies nobody.</summary>
    public string Value
    {
        get => value;
        set
        {
            var text = value ?? "";
            this.value = CharacterLimit > 0 && text.Length > CharacterLimit ? text[..CharacterLimit] : text;
            caret = anchor = this.value.Length;
            Refresh();
        }
    }

    /// <summary>Most characters (UTF-16 units) the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Whether the text is shown masked, and kept off the clipboard.</summary>
    public bool IsPassword { get; set; }

    public char PasswordChar { get; set; } = '*';

    /// <summary>Whether Enter inserts a line break (Ctrl+Enter then submits).</summary>
    public bool Multiline { get; set; }

    /// <summary>What the label shows while the text is empty and the input is not focused (markup allowed).</summary>
    public string DefaultText { get; set; } = "";

    /// <summary>
    /// Decides each character typed or pasted: given the text, the insertion index and the character, it returns
    /// the character to insert (possibly changed) or '\0' to refuse it.
    /// </summary>
    public Func<string, int, char, char>? Validate { get; set; }

    public Color CaretColor { get; set; } = Color.White;

    public Color SelectionColor { get; set; } = new(80, 130, 220, 160);

    /// <summary>Raised after every edit of the text by the player.</summary>
    public event Action<TextInput>? OnChange;

    /// <summary>Raised when the player submits (Enter).</summary>
    public event Action<TextInput>? OnSubmit;

    /// <summary>Where the caret stands, as an index into <see cref="Value"/>.</summary>
    public int CaretPosition
    {
        get => caret;
        set => caret = anchor = Math.Clamp(value, 0, this.value.Length);
    }

    public int SelectionStart => Math.Min(caret, anchor);

    public int SelectionEnd => Math.Max(caret, anchor);

    public string SelectedText => value[SelectionStart..SelectionEnd];

    public bool IsFocused => system?.Events.Selected == Object;

    /// <summary>Takes the keyboard focus.</summary>
    public void Focus() => Events().Select(Object);

    /// <summary>Gives up the keyboard focus when it has it.</summary>
    public void Unfocus()
    {
        if (IsFocused)
        {
            Events().Select(null);
        }
    }

    /// <summary>Selects the whole text.</summary>
    public void SelectAll()
    {
        anchor = 0;
        caret = value.Length;
        Refresh();
    }

    public void OnSelect(bool selected)
    {
        if (selected)
        {
            // Tabbing into a field selects its text, so typing replaces it; a click places the caret at the end.
            caret = value.Length;
            anchor = system is { Events.FocusFromKeyboard: true } ? 0 : caret;
        }
        else
        {
            anchor = caret;
        }
        lastEdit = Clock().UnscaledTime;
        Refresh();
    }

    protected internal override void OnEnable()
    {
        system = UiSystem.Of(Tree);
        Refresh();
    }

    protected internal override void Update()
    {
        if (IsFocused)
        {
            HandleKeys(system!.Graphics.Input);
        }
        ShowCaret();
    }

    private UiEvents Events() => (system ??= UiSystem.Of(Tree)).Events;

    private Runtime.IClock Clock() => (system ??= UiSystem.Of(Tree)).Clock;
}
