using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Avatars;

/// <summary>Turns one kind of shape record into changes of an avatar's skeleton (the object holding its bones); a race lists the converters it uses.</summary>
public class DnaConverter
{
    public Type? DnaType { get; protected set; }

    public Action<AvatarDna, SceneObject>? ApplyDna { get; protected set; }

    /// <summary>Applies the record of this converter's kind among <paramref name="records"/>, if there is one.</summary>
    public void Apply(IEnumerable<AvatarDna> records, SceneObject skeleton)
    {
        if (ApplyDna != null && records.FirstOrDefault(r => r.GetType() == DnaType) is { } dna)
        {
            ApplyDna(dna, skeleton);
        }
    }
}
