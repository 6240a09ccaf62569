using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Localization;

public sealed partial class LocalizationService
{
    /// <summary>
    /// Loads a term table from a JSON file: {"languages": [{"name", "code", "enabled", "codepoints"}], "terms":
    /// {"term": {"code": "text"}}}. "codepoints" lists hexadecimal ranges ("0020-007E,0400-045F") that the
    /// language's font must hold beyond its own texts. A table that is not valid, or that defines a term another
    /// table defined, fails with a <see cref="FormatException"/> naming the file and the problem, and changes nothing.
    /// </summary>
    public void LoadTable(string path) => LoadTableJson(File.ReadAllText(path), path);

    /// <summary>Loads every "*.json" table of <paramref name="folder"/>, in ordinal order of the file names.</summary>
    public void LoadDirectory(string folder)
    {
        foreach (var path in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            LoadTable(path);
        }
    }

    /// <summary>Loads a term table from its JSON text; <paramref name="source"/> names it in errors.</summary>
    public void LoadTableJson(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        var table = TermTable.Parse(json, source);
        foreach (var term in (table.Terms ?? []).Keys)
        {
            if (termSources.TryGetValue(term, out var earlier))
            {
                throw new FormatException($"{source}: the term \"{term}\" is already defined by {earlier}");
            }
        }
        foreach (var entry in table.Languages!)
        {
            var language = languages.FirstOrDefault(l => string.Equals(l.Code, entry.Code, StringComparison.OrdinalIgnoreCase));
            if (language == null)
            {
                language = new Language(entry.Name!.Trim(), entry.Code!.Trim(), entry.Enabled ?? true);
                languages.Add(language);
            }
            language.DeclaredCodepoints.UnionWith(Codepoints.Parse(entry.Codepoints ?? ""));
        }
        foreach (var (term, translations) in table.Terms ?? [])
        {
            var texts = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var (code, text) in translations)
            {
                texts[languages.First(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase)).Code] = text;
            }
            terms[term] = texts;
            termSources[term] = source;
        }
        current ??= EnabledLanguages.FirstOrDefault();
        LanguageChanged?.Invoke();
    }

    /// <summary>
    /// The characters a font must hold for <paramref name="language"/>: printable ASCII (numbers, names typed by
    /// players), its declared ranges and every character of its translations.
    /// </summary>
    public IReadOnlySet<int> CodepointsOf(string language)
    {
        var found = Find(language, includeDisabled: true) ?? throw new ArgumentException($"the language \"{language}\" is not held", nameof(language));
        var set = new HashSet<int>(Codepoints.PrintableAscii);
        set.UnionWith(found.DeclaredCodepoints);
        foreach (var texts in terms.Values)
        {
            if (texts.TryGetValue(found.Code, out var text))
            {
                set.UnionWith(Codepoints.Of(text).Where(c => c >= 32));
            }
        }
        return set;
    }

    /// <summary>The characters of every language whose <see cref="FontTerm"/> names <paramref name="fontName"/>.</summary>
    public IReadOnlySet<int> CodepointsForFont(string fontName)
    {
        var set = new HashSet<int>(Codepoints.PrintableAscii);
        foreach (var language in languages.Where(l => FontOf(l.Code) == fontName))
        {
            set.UnionWith(CodepointsOf(language.Code));
        }
        return set;
    }
}
