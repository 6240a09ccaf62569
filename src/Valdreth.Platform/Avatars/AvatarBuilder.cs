using System.Numerics;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Avatars;

/// <summary>
/// Merges an avatar's slots into one skinned mesh and their overlays into one square atlas of 1024 ×
/// <c>atlasScale</c> pixels: one cell per slot, in a grid, painted with the slot's overlays in order. A slot without
/// overlays is white. The bind poses are the inverse of each bone's rest position.
/// </summary>
public static class AvatarBuilder
{
    /// <summary>The atlas edge at scale 1.</summary>
    public const int AtlasSize = 1024;

    public static AvatarBuild Build(AvatarRace race, IReadOnlyList<AvatarSlot> slots, float atlasScale)
    {
        ArgumentNullException.ThrowIfNull(race);
        if (slots.Count == 0 || slots.All(s => s.Parts.Count == 0))
        {
            throw new ArgumentException("an avatar needs at least one slot with parts", nameof(slots));
        }
        var size = Math.Max(16, (int)(AtlasSize * atlasScale));
        var atlas = new Image(size, size);
        Array.Fill(atlas.Pixels, (byte)255);
        var columns = (int)Math.Ceiling(Math.Sqrt(slots.Count));
        var cell = size / columns;
        var mesher = new PartMesher();
        for (var i = 0; i < slots.Count; i++)
        {
            var (cx, cy) = (i % columns * cell, i / columns * cell);
            foreach (var overlay in slots[i].Overlays.OrderBy(o => o.MaterialIndex))
            {
                OverlayPainter.Paint(atlas, (cx, cy, cell, cell), overlay);
            }
            // Half a pixel in, so filtering never reads the neighbouring cell.
            var uv = new RectF((cx + 1f) / size, (cy + 1f) / size, (cell - 2f) / size, (cell - 2f) / size);
            foreach (var part in slots[i].Parts)
            {
                mesher.Add(part, race, uv);
            }
        }
        var binds = race.Bones.Select(b => Matrix4x4.CreateTranslation(-b.Position)).ToArray();
        var mesh = new MeshData([.. mesher.Vertices], [.. mesher.Indices], null, [.. mesher.Uvs], null, [.. mesher.Weights], binds);
        return new AvatarBuild(race, mesh, atlas);
    }
}
