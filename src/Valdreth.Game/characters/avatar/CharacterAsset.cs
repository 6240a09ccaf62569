using Valdreth.Platform.Avatars;

namespace Valdreth.Game.Characters.Avatar;

/// <summary>
/// An avatar asset: entries of a slot (the procedural parts) with its overlay and tag, and further overlays of their
/// own tags. Lips, facial hair and overlay-only hair have an overlay and no slot.
/// </summary>
public sealed record CharacterAsset(IReadOnlyList<CharacterAssetEntry> Assets);

/// <summary>One entry of a <see cref="CharacterAsset"/>.</summary>
public sealed record CharacterAssetEntry(AvatarSlot? Slot, AvatarOverlay? Overlay, AssetTag Tag, IReadOnlyList<(AvatarOverlay Overlay, AssetTag Tag)>? Additional = null);
