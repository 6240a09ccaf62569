using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Bundles;

/// <summary>One asset bundle of the content: its name, whether the first launch fetches it, the bundles it needs,
/// and how its assets are made.</summary>
public interface IBundle
{
    string Name { get; }

    bool Preload { get; }

    IReadOnlyList<string> Dependencies { get; }

    /// <summary>False for a bundle whose files are kept in the repository by hand rather than generated.</summary>
    bool Generated { get; }

    void Generate(ContentWriter writer, ContactSheet sheet);
}
