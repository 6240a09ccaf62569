using System.Numerics;

namespace Valdreth.Platform.Avatars;

/// <summary>A bone of a race's skeleton: its name, its parent's name (null for the root) and where it stands at rest, in the model's space.</summary>
public sealed record AvatarBone(string Name, string? Parent, Vector3 Position);
