namespace Valdreth.ArtGenerator.Output;

/// <summary>Where a sprite landed in its atlas.</summary>
public sealed record Placement(Sprite Sprite, int X, int Y);
