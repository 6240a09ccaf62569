using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Items;

/// <summary>How one item document's picture is drawn: its silhouette, its material colour and its glow.</summary>
public sealed record ItemLook(string Id, Shape Shape, Rgba Colour, Rgba? Glow = null);
