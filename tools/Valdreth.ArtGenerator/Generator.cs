/*
 * Runs the whole generation from the command line. Run checks the arguments, picks the content
 * folder and turns file errors into an exit code; Generate then lets each bundle write its assets
 * through one shared writer and contact sheet. Item and location pictures follow the bundles, and
 * the catalogue, the preview and a printed list of written files finish the run.
 */
using Valdreth.ArtGenerator.Art;
using Valdreth.ArtGenerator.Bundles;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator;

/// <summary>Makes the game's own art and sound into the bundle folders of <c>content/</c>. Every random choice is
/// seeded, so a second run writes the same bytes.</summary>
public static class Generator
{
    /// <summary>
    /// Generation follows this order, which therefore also sets the order of pictures on the
    /// contact sheet; the same list feeds the catalogue.
    /// </summary>
    public static readonly IReadOnlyList<IBundle> Bundles =
    [
        new AtlasBundle("ui", "UI", 1024, () => UiPanels.All().Concat(UiButtons.All()).Concat(UiControls.All())
            .Concat(TabIcons.All()).Concat(ResourceIcons.All()).Concat(CrystalIcons.All()).Concat(UtilityIcons.All())
            .Concat(SlotIcons.All()).Concat(SkillIcons.All()).Concat(ItemFrames.All()).Concat(UiMisc.All())
            .Concat(RankBadges.All()).Concat(BattleFrames.All()).Concat(GiverPortraits.All())),
        new AtlasBundle("crystals", "Crystals", 1024, BoardSprites.All),
        new BackgroundBundle(),
        new SoundBundle(),
        new NpcBundle(),
        new CharactersBundle(),
        new EffectsBundle(),
        new PlanetBundle(),
        new MusicBundle(),
        new FontBundle(),
    ];

    /// <summary>
    /// Returns 0 on success, 1 on a file or access error and 2 on wrong arguments; other exceptions
    /// pass through to the caller.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args is not ([] or ["--out", _]))
        {
            Console.Error.WriteLine("usage: Valdreth.ArtGenerator [--out <content folder>]");
            return 2;
        }
        try
        {
            // The repository is searched for only when no folder is given, so --out works from
            // anywhere.
            var content = args is ["--out", var folder] ? folder : Path.Combine(FindRepository(), "content");
            Generate(new ContentWriter(content));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }

    private static void Generate(ContentWriter writer)
    {
        var sheet = new ContactSheet();
        foreach (var bundle in Bundles)
        {
            // A bundle kept by hand must not be cleared: its Generate does not make the files
            // again.
            if (bundle.Generated)
            {
                writer.Clear(bundle.Name);
            }
            bundle.Generate(writer, sheet);
        }
        Items.ItemPictures.Generate(writer, sheet);
        Locations.LocationPictures.Generate(writer, sheet);
        writer.Write("bundles/bundles.json", BundleCatalog.Write(Bundles));
        // Rendered last, once the bundles, items and locations have all added their pictures.
        writer.Write("ART-preview.png", PngEncoder.Encode(sheet.Render()));
        foreach (var (path, bytes) in writer.Written)
        {
            Console.WriteLine($"{bytes,10:N0}  {path}");
        }
        Console.WriteLine($"{writer.Written.Sum(w => w.Bytes),10:N0}  bytes in {writer.Written.Count} files under {writer.Root}");
    }

    /// <summary>
    /// Climbs from the current directory to the nearest folder holding the solution file. The
    /// exception thrown at the root is an IOException, so Run reports it and returns 1.
    /// </summary>
    private static string FindRepository()
    {
        for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Valdreth.sln")))
            {
                return folder.FullName;
            }
        }
        throw new DirectoryNotFoundException("run the generator inside the repository, or give --out <content folder>");
    }
}
