using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Ui;
using Valdreth.Tests;

namespace Valdreth.Game.Tests;

/// <summary>The shipped interface atlas ("UI"), read from the content folder as the game imports it.</summary>
internal static class ShippedUiAtlas
{
    public static UiAtlas Load(IGraphicsDevice graphics)
    {
        var folder = RepositoryFiles.Content("bundles", "ui", "UI");
        return UiAtlasImporter.Read(graphics, "UI/Atlas.json", File.ReadAllText(Path.Combine(folder, "Atlas.json")),
            image => PngCodec.Decode(File.ReadAllBytes(Path.Combine(folder, image))));
    }
}
