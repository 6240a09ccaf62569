using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Bundles;

/// <summary>The fonts, kept in the repository by hand with their licence; the generator only lists the bundle and
/// warns when its files are missing (as in a fresh output folder).</summary>
public sealed class FontBundle : IBundle
{
    private static readonly string[] Files = [
        "Fonts/DejaVuSans.asset", "Fonts/DejaVuSans.ttf", "Fonts/DejaVuSans-Bold.ttf",
        "Fonts/DejaVuSerif.asset", "Fonts/DejaVuSerif.ttf", "Fonts/LICENSE-DejaVu.txt",
    ];

    public string Name => "fonts";

    public bool Preload => false;

    public IReadOnlyList<string> Dependencies => [];

    public bool Generated => false;

    public void Generate(ContentWriter writer, ContactSheet sheet)
    {
        foreach (var file in Files)
        {
            var path = Path.Combine(writer.BundleFolder(Name), file);
            if (!File.Exists(path))
            {
                Console.Error.WriteLine($"warning: the font bundle lacks {file} ({path})");
            }
        }
    }
}
