/*
 * Packs a set of sprites into one picture and writes it with a JSON description of where each
 * sprite landed, then adds the atlas to the contact sheet.
 */
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Bundles;

/// <summary>A bundle holding one sprite atlas: "&lt;folder&gt;/Atlas.png" and its description "&lt;folder&gt;/Atlas.json".</summary>
public sealed class AtlasBundle(string name, string folder, int width, Func<IEnumerable<Sprite>> sprites) : IBundle
{
    public string Name => name;

    public bool Preload => true;

    public IReadOnlyList<string> Dependencies => [];

    public bool Generated => true;

    public void Generate(ContentWriter writer, ContactSheet sheet)
    {
        // The sprites are made only here, so constructing the bundle or reading its properties
        // paints nothing.
        var (atlas, placements) = AtlasPacker.Pack(sprites().ToList(), width);
        writer.WriteAsset(name, folder + "/Atlas.png", PngEncoder.Encode(atlas));
        writer.WriteAsset(name, folder + "/Atlas.json", AtlasJson.Write("Atlas.png", atlas.Width, atlas.Height, placements));
        sheet.Add(atlas);
    }
}
