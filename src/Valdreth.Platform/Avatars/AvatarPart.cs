using System.Numerics;

namespace Valdreth.Platform.Avatars;

/// <summary>
/// One procedural piece of a slot's mesh, moved by bone <see cref="Bone"/>: a shape at <see cref="Offset"/> from the
/// bone's rest position; a capsule runs from there to the rest position of bone <see cref="To"/> (plus
/// <see cref="ToOffset"/>). Its texture is the slot's cell of the atlas, stretched around the shape (U around, V from
/// top to bottom); the parts of a slot share the cell.
/// </summary>
public sealed record AvatarPart(string Bone, PartShape Shape, Vector3 Size, Vector3 Offset = default, string? To = null, Vector3 ToOffset = default);
