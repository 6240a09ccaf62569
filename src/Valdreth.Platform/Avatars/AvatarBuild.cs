using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Avatars;

/// <summary>What a build makes: one skinned mesh over the race's bones and one atlas for all its slots.</summary>
public sealed record AvatarBuild(AvatarRace Race, MeshData Mesh, Image Atlas);
