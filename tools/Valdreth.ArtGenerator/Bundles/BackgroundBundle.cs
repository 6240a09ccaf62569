/*
 * Paints five large pictures and writes each as a PNG under "Backgrounds/". Painting and encoding
 * happen at full size; only the contact sheet gets reduced copies, so changing the reductions
 * leaves the assets untouched.
 */
using Valdreth.ArtGenerator.Art;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Bundles;

/// <summary>Full-screen pictures: the sliding space background (twice the 1280-pixel screen width), the fade
/// layer, the title logo, and the battle stage's deck and sky.</summary>
public sealed class BackgroundBundle : IBundle
{
    public string Name => "backgrounds";

    public bool Preload => true;

    public IReadOnlyList<string> Dependencies => [];

    public bool Generated => true;

    public void Generate(ContentWriter writer, ContactSheet sheet)
    {
        // Space is 2560 wide and the foreground 1280, both 720 high, so the foreground covers half
        // of the space picture's width.
        var space = SpaceBackground.Paint(2560, 720, 7);
        var foreground = Foreground.Paint(1280, 720);
        var logo = Logo.Paint(1024, 256);
        writer.WriteAsset(Name, "Backgrounds/Space.png", PngEncoder.Encode(space));
        writer.WriteAsset(Name, "Backgrounds/Foreground.png", PngEncoder.Encode(foreground));
        writer.WriteAsset(Name, "Backgrounds/Logo.png", PngEncoder.Encode(logo));
        var deck = StagePictures.Deck();
        var sky = StagePictures.Sky();
        writer.WriteAsset(Name, "Backgrounds/Deck.png", PngEncoder.Encode(deck));
        writer.WriteAsset(Name, "Backgrounds/Sky.png", PngEncoder.Encode(sky));
        // Each call groups pictures of similar kind, and the widest ones are reduced the most to
        // keep the preview small.
        sheet.Add(space.Downsample(4), foreground.Downsample(4));
        sheet.Add(deck.Downsample(2), sky.Downsample(2));
        sheet.Add(logo.Downsample(2));
    }
}
