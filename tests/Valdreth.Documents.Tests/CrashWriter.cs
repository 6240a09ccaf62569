namespace Valdreth.Documents.Tests;

/// <summary>Saves documents in an endless loop and reports each committed one on standard output, until killed.</summary>
internal static class CrashWriter
{
    public static void Run(string root, string name)
    {
        using var folder = new DatabaseFolder(root);
        var db = folder.Open(name);
        var image = new byte[4096];
        for (var i = 0; ; i++)
        {
            var id = $"doc-{i}";
            var document = new Document(id, new Dictionary<string, object?> { ["Type"] = "Crash", ["Number"] = (long)i });
            image[i % image.Length]++;
            document.SetAttachment("Image", "image/png", (byte[])image.Clone());
            db.Save(document);
            Console.Out.WriteLine($"committed {i}");
            Console.Out.Flush();
        }
    }
}
