using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Localization;

/// <summary>
/// The game's languages and the translations of its terms, loaded from term tables (JSON files, see
/// <see cref="LoadTable"/>). It translates into the current language or a given one; a term without a translation
/// in that language comes back as the term itself, so a missing text shows up as its key instead of a blank.
/// The term <see cref="FontTerm"/> names each language's font. Switching the current language, or loading a
/// table, raises <see cref="LanguageChanged"/> so that shown texts translate again. Used on the main thread only.
/// </summary>
public sealed partial class LocalizationService
{
    /// <summary>The term whose translation names the font a language is drawn with.</summary>
    public const string FontTerm = "font.localized";

    private readonly List<Language> languages = [];
    private readonly Dictionary<string, Dictionary<string, string>> terms = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> termSources = new(StringComparer.Ordinal);
    private Language? current;

    /// <summary>Every language of the loaded tables, in the order they were first listed, disabled ones included.</summary>
    public IReadOnlyList<Language> Languages => languages;

    /// <summary>The enabled languages, in order.</summary>
    public IEnumerable<Language> EnabledLanguages => languages.Where(l => l.Enabled);

    /// <summary>Every term of the loaded tables.</summary>
    public IReadOnlyCollection<string> Terms => terms.Keys;

    /// <summary>The name of the current language (the first enabled one until another is set), or null before any table.</summary>
    public string? CurrentLanguage
    {
        get => current?.Name;
        set => SetCurrentLanguage(value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>The code of the current language, or null.</summary>
    public string? CurrentLanguageCode => current?.Code;

    /// <summary>Raised after the current language changed or a table was loaded.</summary>
    public event Action? LanguageChanged;

    /// <summary>
    /// Whether an enabled language is held under <paramref name="language"/>, a name or a code; a name or code with a
    /// region ("English (Canada)", "en-CA") also matches the language without it.
    /// </summary>
    public bool HasLanguage(string? language) => Find(language, includeDisabled: false) != null;

    /// <summary>The language <paramref name="language"/> names (by the rules of <see cref="HasLanguage"/>), or null.</summary>
    public Language? FindLanguage(string? language, bool includeDisabled = false) => Find(language, includeDisabled);

    /// <summary>Makes <paramref name="language"/> current; fails with <see cref="ArgumentException"/> for a language not held.</summary>
    public void SetCurrentLanguage(string language)
    {
        var found = Find(language, includeDisabled: false)
            ?? throw new ArgumentException($"the language \"{language}\" is not held (or is disabled)", nameof(language));
        if (found == current)
        {
            return;
        }
        current = found;
        LanguageChanged?.Invoke();
    }

    /// <summary>Offers or withdraws a language; withdrawing the current one makes the first enabled language current.</summary>
    public void SetLanguageEnabled(string language, bool enabled)
    {
        var found = Find(language, includeDisabled: true) ?? throw new ArgumentException($"the language \"{language}\" is not held", nameof(language));
        found.Enabled = enabled;
        if (!enabled && found == current)
        {
            current = EnabledLanguages.FirstOrDefault();
            LanguageChanged?.Invoke();
        }
    }

    /// <summary>The translation of <paramref name="term"/> in the current language, or the term itself when there is none.</summary>
    public string Translate(string term) => TryTranslate(term, out var text) ? text : term;

    /// <summary>The translation of <paramref name="term"/> in <paramref name="language"/>, or the term itself when there is none.</summary>
    public string Translate(string term, string language) => TryTranslate(term, language, out var text) ? text : term;

    public bool TryTranslate(string term, out string translation) => TryTranslate(term, current, out translation);

    /// <summary>Whether <paramref name="language"/> (enabled or not) has a translation of <paramref name="term"/>.</summary>
    public bool TryTranslate(string term, string language, out string translation) =>
        TryTranslate(term, Find(language, includeDisabled: true), out translation);

    public bool HasTerm(string term) => terms.ContainsKey(term);

    /// <summary>The name of the font <paramref name="language"/> is drawn with (its <see cref="FontTerm"/>).</summary>
    public string FontOf(string language) => Translate(FontTerm, language);

    /// <summary>
    /// The translation of a counted term in the current language: its text lists the language's forms separated by
    /// "|" (<see cref="PluralRules"/>: "{[count]} crystal|{[count]} crystals", "{[count]} кристалл|{[count]}
    /// кристалла|{[count]} кристаллов"), the one <paramref name="count"/> takes is chosen and its "{[parameter]}"
    /// filled with the count written as the language groups numbers. A text of one form serves every count.
    /// </summary>
    public string TranslateCount(string term, long count, string parameter = "count")
    {
        var text = Translate(term);
        var forms = text.Split('|');
        var form = forms[Math.Min(PluralRules.FormOf(current?.Code, count), forms.Length - 1)];
        return form.Replace("{[" + parameter + "]}", count.ToString("N0", NumberCulture()), StringComparison.Ordinal);
    }

    /// <summary>The culture whose grouping the current language writes numbers with (the invariant one when unknown).</summary>
    public System.Globalization.CultureInfo NumberCulture()
    {
        try
        {
            return string.IsNullOrEmpty(current?.Code) ? System.Globalization.CultureInfo.InvariantCulture : System.Globalization.CultureInfo.GetCultureInfo(current.Code);
        }
        catch (System.Globalization.CultureNotFoundException)
        {
            return System.Globalization.CultureInfo.InvariantCulture;
        }
    }

    /// <summary>
    /// Replaces each "{[name]}" of <paramref name="text"/> with its parameter; names without a parameter stay as written.
    /// </summary>
    public static string ApplyParameters(string text, IReadOnlyDictionary<string, string>? parameters)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (parameters == null || parameters.Count == 0 || !text.Contains("{[", StringComparison.Ordinal))
        {
            return text;
        }
        foreach (var (name, value) in parameters)
        {
            text = text.Replace("{[" + name + "]}", value, StringComparison.Ordinal);
        }
        return text;
    }

    /// <summary>Whether <paramref name="text"/> still holds a "{[name]}" that no parameter filled.</summary>
    public static bool HasPlaceholder(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var open = text.IndexOf("{[", StringComparison.Ordinal);
        return open >= 0 && text.IndexOf("]}", open + 2, StringComparison.Ordinal) > open;
    }

    private bool TryTranslate(string term, Language? language, out string translation)
    {
        ArgumentNullException.ThrowIfNull(term);
        translation = "";
        return language != null && terms.TryGetValue(term, out var texts) && texts.TryGetValue(language.Code, out translation!);
    }

    private Language? Find(string? language, bool includeDisabled)
    {
        if (string.IsNullOrWhiteSpace(language))
        {
            return null;
        }
        var wanted = language.Trim();
        return Match(wanted, includeDisabled) ?? Match(WithoutRegion(wanted), includeDisabled);
    }

    private Language? Match(string wanted, bool includeDisabled) => languages.FirstOrDefault(l =>
        (includeDisabled || l.Enabled)
        && (string.Equals(l.Name, wanted, StringComparison.OrdinalIgnoreCase) || string.Equals(l.Code, wanted, StringComparison.OrdinalIgnoreCase)));

    /// <summary>"English (Canada)" gives "English"; "en-CA" and "en_CA" give "en".</summary>
    private static string WithoutRegion(string language)
    {
        var bracket = language.IndexOf(" (", StringComparison.Ordinal);
        if (bracket > 0)
        {
            return language[..bracket];
        }
        var separator = language.IndexOfAny(['-', '_']);
        return separator > 0 ? language[..separator] : language;
    }
}
