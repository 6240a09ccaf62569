namespace Valdreth.Platform.Graphics;

/// <summary>Up to four bones moving one vertex of a skinned mesh, with weights that add up to 1 (unused ones are 0).</summary>
public readonly record struct BoneWeight(int Bone0, float Weight0, int Bone1 = 0, float Weight1 = 0, int Bone2 = 0, float Weight2 = 0, int Bone3 = 0, float Weight3 = 0)
{
    /// <summary>A vertex that follows one bone.</summary>
    public static BoneWeight Single(int bone) => new(bone, 1);

    /// <summary>A vertex shared between two bones: <paramref name="blend"/> 0 follows the first, 1 the second.</summary>
    public static BoneWeight Between(int first, int second, float blend) => new(first, 1 - blend, second, blend);

    /// <summary>The largest bone index this vertex names with a weight.</summary>
    public int MaxBone => Math.Max(Math.Max(Weight0 > 0 ? Bone0 : 0, Weight1 > 0 ? Bone1 : 0), Math.Max(Weight2 > 0 ? Bone2 : 0, Weight3 > 0 ? Bone3 : 0));
}
