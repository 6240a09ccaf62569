using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Localization;

/// <summary>
/// Keeps the label on its object showing the translation of <see cref="Term"/> (after <see cref="Prefix"/>, with
/// its parameters applied), translating again on every language switch while enabled; until every parameter of the
/// translation is set it shows nothing. The service is
/// <see cref="Service"/>, or the one registered in the scene's container.
/// </summary>
public sealed class Localize : Component
{
    private readonly Dictionary<string, string> parameters = new(StringComparer.Ordinal);
    private LocalizationService? subscribed;
    private string? term;
    private string prefix = "";

    /// <summary>The term shown; null or empty leaves the label as it is.</summary>
    public string? Term
    {
        get => term;
        set
        {
            term = value;
            Refresh();
        }
    }

    /// <summary>Text put before the translation, such as the bold markup "[b]".</summary>
    public string Prefix
    {
        get => prefix;
        set
        {
            prefix = value ?? "";
            Refresh();
        }
    }

    /// <summary>The service to translate with; when null, the one the scene's container holds.</summary>
    public LocalizationService? Service { get; set; }

    /// <summary>Sets the value of the parameter "{[name]}" of the translation.</summary>
    public void SetParameter(string name, string value)
    {
        parameters[name] = value;
        Refresh();
    }

    /// <summary>Shows the translation in the current language now.</summary>
    public void Refresh()
    {
        if (Object == null || string.IsNullOrEmpty(term) || Object.GetComponent<Label>() is not { } label || Resolve() is not { } service)
        {
            return;
        }
        var text = LocalizationService.ApplyParameters(service.Translate(term), parameters);
        // A translation whose parameters are not all given yet shows nothing rather than its raw "{[name]}".
        label.Text = LocalizationService.HasPlaceholder(text) ? "" : prefix + text;
    }

    protected internal override void OnEnable()
    {
        subscribed = Resolve();
        if (subscribed != null)
        {
            subscribed.LanguageChanged += Refresh;
        }
        Refresh();
    }

    protected internal override void OnDisable()
    {
        if (subscribed != null)
        {
            subscribed.LanguageChanged -= Refresh;
            subscribed = null;
        }
    }

    private LocalizationService? Resolve() => Service ?? Tree.Container?.Resolve<LocalizationService>();
}
