using Utilities;
using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Settings;

public partial class PlayerSettingsView
{
    /// <summary>The object the font download's overlay is placed under.</summary>
    public const string PopupPanelName = "PopupPanel";

    private int languageRequest;

    /// <summary>The service whose language follows the settings: the container's, else the game's shared one.</summary>
    public LocalizationService? Localization { get; set; }

    /// <summary>Loads the fonts of languages: the container's loader, else the process's.</summary>
    public ResourceLoader? Loader { get; set; }

    /// <summary>Where the download overlay goes; the scene's "PopupPanel" when not set.</summary>
    public SceneObject? PopupPanel { get; set; }

    /// <summary>The download of the font asked for last (its error text set when it failed), or null before any.</summary>
    public ResourceViewModel? FontDownload { get; private set; }

    /// <summary>The asset path of a font's asset.</summary>
    public static string FontAssetPath(string fontName) => "Fonts/" + fontName + ".asset";

    /// <summary>
    /// Switches the language, first fetching its font when it needs another than the one in use (with the download
    /// overlay). A language not held changes nothing. Every switch that ends sets <c>FontLoaded</c>; when switches
    /// overlap, the one asked for last decides, whatever order the downloads end in.
    /// </summary>
    public virtual void LanguageChanged(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return;
        }
        var request = ++languageRequest;
        var localization = Localization ?? Tree.Container?.Resolve<LocalizationService>() ?? LocalizationTerms.Service;
        if (localization == null || !localization.HasLanguage(value))
        {
            SetFontLoaded();
            return;
        }
        // A language without a font of its own asks for a font of no name, which no bundle holds: it keeps the font in use.
        var fontName = localization.TryTranslate(LocalizationService.FontTerm, value, out var named) ? named : "";
        var reference = Label?.Font;
        if (reference is not { IsReference: true } || reference.Resolve()?.Name == fontName)
        {
            localization.SetCurrentLanguage(value);
            SetFontLoaded();
            return;
        }
        var path = FontAssetPath(fontName);
        var download = new ResourceViewModel { Name = path };
        FontDownload = download;
        var overlay = PlaceOverlay(download);
        var loader = Loader ?? Tree.Container?.Resolve<ResourceLoader>() ?? ResourceLoader.Current;
        loader.RetryCount = 1;
        loader.Load<UiFont>(path, font =>
        {
            if (request == languageRequest)
            {
                reference.Replacement = font;
                localization.SetCurrentLanguage(value);
                SetFontLoaded();
            }
            overlay?.FadeOut();
        }, error =>
        {
            download.Error = error.Message;
            if (request == languageRequest)
            {
                localization.SetCurrentLanguage(value);
                SetFontLoaded();
            }
            overlay?.FadeOut();
        }, progress => download.Progress = progress);
    }

    private ResourceLoaderView? PlaceOverlay(ResourceViewModel download)
    {
        var parent = PopupPanel ?? Tree.FindDeep(PopupPanelName);
        return parent == null || !Tree.HasTemplate(ResourceLoaderView.TemplateName)
            ? null
            : this.InstantiateView<ResourceLoaderView>(parent, ResourceLoaderView.TemplateName, download);
    }

    private void SetFontLoaded()
    {
        if (Context is { } context)
        {
            context.FontLoaded = true;
        }
    }
}
