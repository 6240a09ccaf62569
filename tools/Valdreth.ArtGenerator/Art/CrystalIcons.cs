using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Art;

/// <summary>The small crystal icons of the UI atlas that items and labels show, named as the crystal colours ask.</summary>
public static class CrystalIcons
{
    public static IEnumerable<Sprite> All() =>
        CrystalKind.All.Select(kind => new Sprite(kind.Name + " Energy Small", CrystalPainter.Paint(kind, CrystalState.Normal, 40)));
}
