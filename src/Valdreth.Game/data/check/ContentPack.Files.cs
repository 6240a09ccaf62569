/*
 * Reads what the content folder holds besides documents: term tables, the model list and single
 * data assets from the bundles. Read calls these methods after the documents are in; two of them
 * fill Terms and Models in place, while ReadAsset hands its result back to be stored. Bad JSON, a
 * refused table or a missing asset becomes an entry in Problems instead of an exception, so one
 * run can list faults from several sources.
 */
using System.Text.Json;
using Valdreth.Platform.Assets;

namespace Valdreth.Game.Data.Check;

internal sealed partial class ContentPack
{
    /// <summary>The term tables, read with the game's own loader in the order the game reads them; a table it refuses is a problem.</summary>
    private void ReadTerms()
    {
        var folder = Path.Combine(Folder, "localization");
        if (!Directory.Exists(folder))
        {
            // Without the folder Terms stays empty and TermsRefused stays false; no problem is
            // listed here.
            return;
        }

        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            // The try sits inside the loop, so a refused table does not keep the later ones from
            // loading.
            try
            {
                Terms.LoadTable(file);
            }
            catch (Exception error) when (error is FormatException or IOException)
            {
                TermsRefused = true;
                // The loader's message may hold the full path; cutting it to
                // "content/localization/x.json" makes the problem read the same on every machine.
                var message = error.Message.Replace(Folder + Path.DirectorySeparatorChar, "content/", StringComparison.Ordinal);
                Problems.Add(Named(file), ContentProblem.None, ContentProblem.None, "the game refuses this term table: " + message);
            }
        }
    }

    /// <summary>"models.json": {"Models": [{"Key": "Warbot", "Family": "WarbotRifle"}]}, each key listed once.</summary>
    private void ReadModels()
    {
        var file = Path.Combine(Folder, ModelsFile);
        var named = Named(file);
        if (!File.Exists(file))
        {
            Problems.Add(named, ContentProblem.None, ContentProblem.None, "missing: it lists the models that enemies may name");
            return;
        }

        ModelList? list;
        try
        {
            list = JsonSerializer.Deserialize<ModelList>(File.ReadAllBytes(file), AssetOptions);
        }
        catch (JsonException error)
        {
            Problems.Add(named, ContentProblem.None, ContentProblem.None, "not valid JSON: " + error.Message);
            return;
        }

        // A file holding just null, or a null "Models", counts as an empty list.
        var models = list?.Models ?? [];
        for (var index = 0; index < models.Count; index++)
        {
            var (key, family) = (models[index].Key, models[index].Family);
            if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(family))
            {
                Problems.Add(named, ContentProblem.None, $"Models[{index}]", "a model needs a \"Key\" and a \"Family\"");
            }
            else if (!Models.TryAdd(key, family))
            {
                // TryAdd keeps the family of the first entry. Keys compare ordinally, so "Warbot"
                // and "warbot" are two models.
                Problems.Add(named, key, $"Models[{index}].Key", "listed more than once");
            }
        }
    }

    /// <summary>A data asset found in any bundle folder by its asset path; null (with a problem) when missing or unreadable.</summary>
    private (string, T)? ReadAsset<T>(string assetPath)
        where T : class
    {
        const string Root = "Assets/Bundles/";
        // The path must start with Root, which is cut off by length alone:
        // "Assets/Bundles/a/b.json" becomes "a/b.json", then looked for in each bundle folder. The
        // first folder in ordinal order that has it wins.
        var inside = assetPath[Root.Length..];
        var bundles = Path.Combine(Folder, "bundles");
        var file = Directory.Exists(bundles)
            ? Directory.EnumerateDirectories(bundles).Order(StringComparer.Ordinal).Select(b => Path.Combine(b, inside)).FirstOrDefault(File.Exists)
            : null;
        if (file is null)
        {
            Problems.Add(Named(bundles), Path.GetFileNameWithoutExtension(inside), ContentProblem.None, $"no bundle holds the asset \"{assetPath}\"");
            return null;
        }

        try
        {
            // Read as the bundle importer reads a data asset into a class.
            return JsonSerializer.Deserialize<T>(File.ReadAllBytes(file), DataAsset.Options) is { } asset ? (Named(file), asset) : null;
        }
        catch (JsonException error)
        {
            Problems.Add(Named(file), ContentProblem.None, ContentProblem.None, "not a readable asset: " + error.Message);
            return null;
        }
    }

    private sealed class ModelList
    {
        public List<ModelEntry> Models { get; set; } = [];
    }

    /// <summary>
    /// Both texts are nullable so that an entry lacking one still deserializes and can be reported
    /// by its index.
    /// </summary>
    private sealed class ModelEntry
    {
        public string? Key { get; set; }

        public string? Family { get; set; }
    }
}
