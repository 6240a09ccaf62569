namespace Valdreth.Platform.Avatars;

public enum PartShape
{
    /// <summary>A rounded rod from the bone towards <see cref="AvatarPart.To"/> (or along the offset), <see cref="AvatarPart.Size"/>.X its radius.</summary>
    Capsule,

    /// <summary>An ellipsoid of half-sizes <see cref="AvatarPart.Size"/> around the bone plus the offset.</summary>
    Ellipsoid,

    /// <summary>A box of sizes <see cref="AvatarPart.Size"/> around the bone plus the offset.</summary>
    Box,

    /// <summary>The upper half of an ellipsoid (hair, helmets, caps).</summary>
    Dome,
}
