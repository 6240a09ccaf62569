namespace Valdreth.Platform.Avatars;

/// <summary>
/// A piece of an avatar (body, face, hair, a garment): its procedural parts and the overlays that paint them. Two
/// slots may share one overlay list (lips or a beard painted on the face's cell).
/// </summary>
public sealed class AvatarSlot(string name, IReadOnlyList<AvatarPart> parts)
{
    public string Name { get; } = name;

    public IReadOnlyList<AvatarPart> Parts { get; } = parts;

    /// <summary>The overlays painted on this slot's cell; assignable, so that two slots can share one list.</summary>
    public List<AvatarOverlay> Overlays { get; set; } = [];
}
