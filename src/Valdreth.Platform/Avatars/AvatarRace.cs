namespace Valdreth.Platform.Avatars;

/// <summary>A race: its name, its skeleton (parents before children) and the names of its hand bones.</summary>
public sealed record AvatarRace(string Name, IReadOnlyList<AvatarBone> Bones, string RightHand, string LeftHand)
{
    /// <summary>The skeleton family whose clips the race plays: "Humanoid", "Quad" or "Drone".</summary>
    public string Family { get; init; } = "Humanoid";

    /// <summary>The race's own bone names for the family's names ("Chest" may be "Bind_Spine2"); a name missing here is its own.</summary>
    public IReadOnlyDictionary<string, string> Aliases { get; init; } = new Dictionary<string, string>();

    /// <summary>The shape converters applied to this race's skeleton after each build.</summary>
    public IReadOnlyList<DnaConverter> Converters { get; init; } = [];

    /// <summary>The race's bone for a family's bone name.</summary>
    public string Resolve(string bone) => Aliases.GetValueOrDefault(bone, bone);

    public int IndexOf(string bone)
    {
        for (var i = 0; i < Bones.Count; i++)
        {
            if (Bones[i].Name == bone)
            {
                return i;
            }
        }
        return -1;
    }
}
