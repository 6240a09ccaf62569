/*
 * Turns the command line into the settings of one build. Parse first collects "--name value"
 * pairs, then demands each of the six options and makes the three paths absolute against the
 * current directory. Errors are thrown as ArgumentException with the usage text attached.
 */
namespace Valdreth.ContentBuilder;

/// <summary>What one run builds: from where, to where, and the manifest's addresses.</summary>
internal sealed record BuildSettings(string Content, string Output, string Manifest, string Container, string Origin, string EndPoint)
{
    private const string Usage =
        "usage: Valdreth.ContentBuilder --content <content folder> --output <bundle folder> --manifest <manifest file> " +
        "--container <name> --origin <address> --endpoint <address>";

    public static BuildSettings Parse(string[] args)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // Steps through whole pairs and leaves an odd last argument for the check below. A
        // repeated option keeps its last value.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal))
            {
                throw new ArgumentException($"unexpected argument \"{args[i]}\"\n{Usage}");
            }
            values[args[i][2..]] = args[i + 1];
        }
        if (args.Length % 2 != 0)
        {
            throw new ArgumentException($"the option \"{args[^1]}\" has no value\n{Usage}");
        }
        // An empty value counts as missing, so an option given as "" is refused too.
        string Required(string name) =>
            values.TryGetValue(name, out var value) && value.Length > 0 ? value : throw new ArgumentException($"--{name} is missing\n{Usage}");
        return new BuildSettings(
            Path.GetFullPath(Required("content")),
            Path.GetFullPath(Required("output")),
            Path.GetFullPath(Required("manifest")),
            Required("container"),
            Required("origin"),
            Required("endpoint"));
    }
}
