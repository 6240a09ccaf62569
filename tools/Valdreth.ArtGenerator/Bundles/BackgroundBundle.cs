using Valdreth.ArtGenerator.Art;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Bundles;

/// <summary>Full-screen pictures: the sliding space background (twice the 1280-pixel screen width), the fade layer
/// and the title logo.</summary>
public sealed class BackgroundBundle : IBundle
{
    public string Name => "backgrounds";

    public bool Preload => true;

    public IReadOnlyList<string> Dependencies => [];

    public bool Generated => true;

    public void Generate(ContentWriter writer, ContactSheet sheet)
    {
        var space = SpaceBackground.Paint(2560, 720, 7);
        var foreground = Foreground.Paint(1280, 720);
        var logo = Logo.Paint(1024, 256);
        writer.WriteAsset(Name, "Backgrounds/Space.png", PngEncoder.Encode(space));
        writer.WriteAsset(Name, "Backgrounds/Foreground.png", PngEncoder.Encode(foreground));
        writer.WriteAsset(Name, "Backgrounds/Logo.png", PngEncoder.Encode(logo));
        sheet.Add(space.Downsample(4), foreground.Downsample(4));
        sheet.Add(logo.Downsample(2));
    }
}
