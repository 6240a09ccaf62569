namespace Valdreth.Platform.Avatars;

/// <summary>A layer painted over a slot's cell, in <see cref="Color"/>; layers paint in order, material index first to last.</summary>
public sealed record AvatarOverlay(string Name, OverlayPattern Pattern, Graphics.Color Color, int MaterialIndex = 0);
