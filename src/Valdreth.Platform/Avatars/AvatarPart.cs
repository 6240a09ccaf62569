using System.Numerics;

namespace Valdreth.Platform.Avatars;

/// <summary>
/// One procedural piece of a slot's mesh, moved by bone <see cref="Bone"/>: a shape at <see cref="Offset"/> from the
/// bone's rest position; a capsule runs from there to the rest position of bone <see cref="To"/> (plus
/// <see cref="ToOffset"/>). Its texture is the slot's cell of the atlas, stretched around the shape (U around, V from
/// top to bottom); the parts of a slot share the cell, unless <see cref="Uv"/> names the part of the cell (in the
/// cell's own 0 to 1 terms) a part stretches over: an ear or a nose takes a plain corner, so the face painted for the
/// head does not show on it again.
/// </summary>
public sealed record AvatarPart(string Bone, PartShape Shape, Vector3 Size, Vector3 Offset = default, string? To = null, Vector3 ToOffset = default)
{
    /// <summary>A corner of every cell that the patterns leave in the slot's first colour.</summary>
    public static readonly Graphics.RectF Plain = new(0.012f, 0.02f, 0.006f, 0.02f);

    public Graphics.RectF? Uv { get; init; }
}
