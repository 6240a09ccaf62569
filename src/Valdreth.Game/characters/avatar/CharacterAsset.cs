using Valdreth.Platform.Avatars;

namespace Valdreth.Game.Characters.Avatar;

/// <summary>
/// An avatar asset: entries of a slot (the procedural parts) with its overlay and tag, and further overlays of their
/// own tags; objects to attach at named bones (weapons, boots, a cape). Lips, facial hair and overlay-only hair have
/// an overlay and no slot.
/// </summary>
public sealed record CharacterAsset(IReadOnlyList<CharacterAssetEntry> Assets)
{
    public IReadOnlyList<CharacterAssetExtension> Extensions { get; init; } = [];
}

/// <summary>One entry of a <see cref="CharacterAsset"/>.</summary>
public sealed record CharacterAssetEntry(AvatarSlot? Slot, AvatarOverlay? Overlay, AssetTag Tag, IReadOnlyList<AdditionalOverlay>? Additional = null);

/// <summary>A further overlay of an entry and what colours it.</summary>
public sealed record AdditionalOverlay(AvatarOverlay Overlay, AssetTag Tag);

/// <summary>An object template (by its resource path) attached at a bone of the built avatar.</summary>
public sealed record CharacterAssetExtension(string AttachToBone, string Template);
