using System.Text.Json;
using Valdreth.Documents.Replication.Protocol;
using Valdreth.Game.Battle;
using Valdreth.Platform.Localization;

namespace Valdreth.Game.Data.Check;

/// <summary>
/// Everything the check reads from a content folder: the documents under "documents" (one object or an array of
/// them per "*.json" file, read as the server seeds them), the term tables under "localization", the model list
/// "models.json" and the battle's data assets in "bundles".
/// </summary>
internal sealed partial class ContentPack
{
    public const string ModelsFile = "models.json";

    private static readonly JsonDocumentOptions FileOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly JsonSerializerOptions BodyOptions = new() { Converters = { new DocumentBodyConverter() } };
    private static readonly JsonSerializerOptions AssetOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private ContentPack(string folder, ContentProblems problems)
    {
        Folder = Path.GetFullPath(folder);
        Problems = problems;
    }

    public string Folder { get; }

    public ContentProblems Problems { get; }

    /// <summary>Every document, in the ordinal order of its file and then its place in the file.</summary>
    public List<PackDocument> Documents { get; } = [];

    /// <summary>The first document of each id.</summary>
    public Dictionary<string, PackDocument> ById { get; } = new(StringComparer.Ordinal);

    /// <summary>The game's terms, from every table the game would load.</summary>
    public LocalizationService Terms { get; } = new();

    /// <summary>A term table was refused: its terms are missing for a reason already listed.</summary>
    public bool TermsRefused { get; private set; }

    /// <summary>Model key to weapon family.</summary>
    public Dictionary<string, string> Models { get; } = new(StringComparer.Ordinal);

    public (string File, SkillTreeAsset Asset)? SkillTrees { get; private set; }

    public (string File, TutorialBoardAsset Asset)? TutorialBoard { get; private set; }

    public static ContentPack Read(string folder, ContentProblems problems)
    {
        var pack = new ContentPack(folder, problems);
        pack.ReadDocuments();
        pack.ReadTerms();
        pack.ReadModels();
        pack.SkillTrees = pack.ReadAsset<SkillTreeAsset>(SkillTreeAsset.AssetPath);
        pack.TutorialBoard = pack.ReadAsset<TutorialBoardAsset>(TutorialBoardAsset.AssetPath);
        return pack;
    }

    /// <summary>The path of <paramref name="full"/> as the problems name it: "content/" and the path inside the content folder.</summary>
    public string Named(string full) => "content/" + Path.GetRelativePath(Folder, full).Replace('\\', '/');

    private void ReadDocuments()
    {
        var root = Path.Combine(Folder, "documents");
        if (!Directory.Exists(root))
        {
            Problems.Add(Named(root), ContentProblem.None, ContentProblem.None, "there is no documents folder");
            return;
        }

        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            ReadDocumentFile(file, Named(file));
        }
    }

    private void ReadDocumentFile(string file, string named)
    {
        List<JsonElement> elements;
        bool isArray;
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllBytes(file), FileOptions);
            var root = json.RootElement.Clone();
            isArray = root.ValueKind == JsonValueKind.Array;
            elements = isArray ? [.. root.EnumerateArray()] : [root];
        }
        catch (JsonException error)
        {
            Problems.Add(named, ContentProblem.None, ContentProblem.None, "not valid JSON: " + error.Message);
            return;
        }

        for (var index = 0; index < elements.Count; index++)
        {
            var element = elements[index];
            if (element.ValueKind != JsonValueKind.Object)
            {
                Problems.Add(named, ContentProblem.None, isArray ? $"[{index}]" : ContentProblem.None, $"a document is a JSON object, not {element.ValueKind}");
                continue;
            }

            var properties = JsonSerializer.Deserialize<Dictionary<string, object?>>(element.GetRawText(), BodyOptions)!;
            if (properties.GetValueOrDefault("Id") is not string { Length: > 0 } id)
            {
                Problems.Add(named, ContentProblem.None, isArray ? $"[{index}].Id" : "Id", "a document needs a text id");
                continue;
            }

            var document = new PackDocument(named, id, properties);
            if (ById.TryGetValue(id, out var first))
            {
                Problems.Add(document, "Id", $"also the id of a document in {first.File}");
                continue;
            }

            Documents.Add(document);
            ById[id] = document;
        }
    }
}
