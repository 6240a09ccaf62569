using System.Text.RegularExpressions;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Data.Check;

/// <summary>A copy of the shipped content that the check reads (documents, terms, models, battle assets) in a temporary folder, to spoil one place of.</summary>
internal sealed class ContentCopy : IDisposable
{
    private readonly TempFolder folder = new();

    public ContentCopy()
    {
        var source = RepositoryFiles.Content();
        foreach (var part in new[] { "documents", "localization", "bundles/battle" })
        {
            Copy(Path.Combine(source, part), Path.Combine(Folder, part));
        }

        File.Copy(Path.Combine(source, "models.json"), Path.Combine(Folder, "models.json"));
    }

    public string Folder => folder["content"];

    /// <summary>Replaces the first match of <paramref name="pattern"/> in the file; with no pattern, writes the file whole.</summary>
    public void Change(string file, string pattern, string replacement)
    {
        var path = Path.Combine(Folder, file);
        if (pattern.Length == 0)
        {
            File.WriteAllText(path, replacement);
            return;
        }

        var text = File.ReadAllText(path);
        var changed = new Regex(pattern).Replace(text, replacement, 1);
        Assert.NotEqual(text, changed);
        File.WriteAllText(path, changed);
    }

    public void Dispose() => folder.Dispose();

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
