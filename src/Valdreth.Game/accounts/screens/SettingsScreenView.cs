using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// The settings screen's view: builds the screen's widgets into its content node and keeps them showing the game
/// context's player settings. Widgets are set from code without notifying, so showing the stored values never
/// stores them again; only the player's own moves run the commands. The language list is rebuilt, in the current
/// language, each time the screen comes in and after a language switch has ended.
/// </summary>
public partial class SettingsScreenView : ScreenView
{
    public override bool DrawsOwnContent => true;

    /// <summary>The name the interface atlas is registered under in the container.</summary>
    public const string AtlasName = ScreenKit.AtlasName;

    private readonly Dictionary<string, string> reverseLookup = new(StringComparer.Ordinal);
    private readonly List<IDisposable> settingsBindings = [];
    private bool waitingForFont;

    /// <summary>The screen's widgets, once built.</summary>
    public SettingsScreenWidgets? Widgets { get; private set; }

    /// <summary>The interface atlas; the container's when not set, plain boxes when there is none.</summary>
    public UiAtlas? Atlas { get; set; }

    /// <summary>The font of the screen's texts; the container's reference font when not set.</summary>
    public UiFont? Font { get; set; }

    /// <summary>The language names of the list's items, by item text.</summary>
    public IReadOnlyDictionary<string, string> ReverseLookup => reverseLookup;

    public SettingsScreenViewModel SettingsScreen => (SettingsScreenViewModel)Screen;

    /// <summary>Stores the sound slider's value; the three widget handlers read their widget, not the value reported.</summary>
    public void ExecuteChangeSound(float value) => SettingsScreen.ChangeSound.Execute(Widgets!.SoundSlider.Value);

    public void ExecuteChangeMusic(float value) => SettingsScreen.ChangeMusic.Execute(Widgets!.MusicSlider.Value);

    public void ExecuteChangeTutorial(bool value) => SettingsScreen.ChangeTutorial.Execute(Widgets!.Tutorial.Value);

    public void ExecuteIncreaseQuality() => SettingsScreen.IncreaseQuality.Execute();

    public void ExecuteDecreaseQuality() => SettingsScreen.DecreaseQuality.Execute();

    public void ExecuteGoBack() => SettingsScreen.GoBack.Execute();

    /// <summary>
    /// The player picked a language: the switch is asked for only while the screen shows (a request at another time
    /// would be ignored and would leave the font flag cleared for good, so the list just shows the current language
    /// again); the list is rebuilt once the switch ended.
    /// </summary>
    public void ExecuteChangeLanguage(string? value)
    {
        if (Widgets?.LanguageList.Value is not { } item || !reverseLookup.TryGetValue(item, out var language))
        {
            return;
        }
        if (!Screen.IsShowing)
        {
            UpdateLanguageList();
            return;
        }
        if (Context is { } context)
        {
            context.FontLoaded = false;
            waitingForFont = true;
        }
        SettingsScreen.ChangeLanguage.Execute(language);
    }

    public override void Bind()
    {
        if (Context is { } context)
        {
            BindProperty(context.PlayerSettingsProperty, SettingsChanged);
        }
        base.Bind();
    }

    public override void Unbind()
    {
        DropSettingsBindings();
        base.Unbind();
    }

    public override void OnFADINGIN()
    {
        base.OnFADINGIN();
        UpdateLanguageList();
    }

    /// <summary>Fills the language list with every language offered, named in the current language, and selects the current one.</summary>
    public void UpdateLanguageList()
    {
        if (Widgets is not { } widgets)
        {
            return;
        }
        var list = widgets.LanguageList;
        reverseLookup.Clear();
        list.Clear();
        string? selected = null;
        if (Localization is { } localization)
        {
            foreach (var language in localization.EnabledLanguages)
            {
                var item = ItemText(localization, language);
                list.AddItem(item);
                reverseLookup[item] = language.Name;
                if (language.Name == localization.CurrentLanguage)
                {
                    selected = item;
                }
            }
        }
        list.Value = selected;
    }

    protected override void Awake()
    {
        if (Node != null && Widgets == null)
        {
            var container = Tree.Container;
            var atlas = Atlas ?? container?.Resolve<UiAtlas>(AtlasName);
            var font = Font ?? container?.Resolve<UiFont>(PlayerSettingsView.ReferenceFontName);
            Widgets = new SettingsScreenLayout(Node, new ScreenKit(atlas, font)).Build();
            Listen(Widgets);
        }
        base.Awake();
    }

    protected override void Update()
    {
        if (waitingForFont && Context is { FontLoaded: true })
        {
            waitingForFont = false;
            UpdateLanguageList();
        }
    }

    private static string ItemText(LocalizationService localization, Language language) =>
        "[b]" + localization.Translate("label.language." + language.Code.ToLowerInvariant());

    private void Listen(SettingsScreenWidgets widgets)
    {
        widgets.SoundSlider.OnChange += bar => ExecuteChangeSound(bar.Value);
        widgets.MusicSlider.OnChange += bar => ExecuteChangeMusic(bar.Value);
        widgets.Tutorial.OnChange += toggle => ExecuteChangeTutorial(toggle.Value);
        widgets.LanguageList.OnChange += list => ExecuteChangeLanguage(list.Value);
        widgets.IncreaseQuality.OnClick += _ => ExecuteIncreaseQuality();
        widgets.DecreaseQuality.OnClick += _ => ExecuteDecreaseQuality();
        widgets.Back.OnClick += _ => ExecuteGoBack();
        BackOnEscape(widgets.Back);
    }
}
