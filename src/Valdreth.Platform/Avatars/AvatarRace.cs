namespace Valdreth.Platform.Avatars;

/// <summary>A race: its name, its skeleton (parents before children) and the names of its hand bones.</summary>
public sealed record AvatarRace(string Name, IReadOnlyList<AvatarBone> Bones, string RightHand, string LeftHand)
{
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
