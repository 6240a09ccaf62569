/*
 * Keeps seven eye-shape numbers that can be reached as fields, by index or as one array, all in
 * the same order. Writing the array goes through SetValue one element at a time, and MakePresets
 * fills the shared preset table that way when the type is initialised. SetFace then copies a
 * preset's numbers into the instance, which can be changed afterwards without touching the preset.
 */
using Valdreth.Platform.Avatars;

namespace Valdreth.Game.Characters.Avatar;

/// <summary>
/// The eye shape of a humanoid: seven values around 0.5 that <see cref="KestruneDnaConverterBehaviour"/> turns into
/// offsets, scales and turns of the eye and upper-lid bones. Each face asset has its preset (<see cref="SetFace"/>).
/// </summary>
public sealed class KestruneDna : AvatarDna
{
    /// <summary>
    /// The order is a contract: position here, the index in GetValue and SetValue, and the place in
    /// Values must agree, and Count must match.
    /// </summary>
    private static readonly string[] FieldNames = ["eyeHeight", "eyeWidth", "eyeDepth", "eyeScale", "eyeLidUpper", "eyeVertical", "eyeHorizontal"];

    public float eyeHeight = 0.5f;
    public float eyeWidth = 0.5f;
    public float eyeDepth = 0.5f;
    public float eyeScale = 0.5f;
    public float eyeLidUpper = 0.5f;
    public float eyeVertical = 0.5f;
    /// <summary>
    /// Rests slightly off the middle, as in every preset: the converter turns 0.47 into (0.47 -
    /// 0.5) * 45 = -1.35.
    /// </summary>
    public float eyeHorizontal = 0.47f;

    /// <summary>The eye shape of each face, by the face's asset path.</summary>
    public static IReadOnlyDictionary<string, KestruneDna> Presets { get; } = MakePresets();

    public override int Count => 7;

    public override string[] Names => [.. FieldNames];

    public override float[] Values
    {
        // Builds a new array on each read, so changing an element of it leaves the fields alone.
        get => [eyeHeight, eyeWidth, eyeDepth, eyeScale, eyeLidUpper, eyeVertical, eyeHorizontal];
        // Needs at least seven elements and ignores any beyond them; a shorter array throws after
        // the earlier fields have been written.
        set
        {
            for (var i = 0; i < Count; i++)
            {
                SetValue(i, value[i]);
            }
        }
    }

    public override float GetValue(int index) => index switch
    {
        0 => eyeHeight, 1 => eyeWidth, 2 => eyeDepth, 3 => eyeScale, 4 => eyeLidUpper, 5 => eyeVertical, 6 => eyeHorizontal,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "an eye shape has values 0 to 6"),
    };

    public override void SetValue(int index, float value)
    {
        switch (index)
        {
            case 0: eyeHeight = value; break;
            case 1: eyeWidth = value; break;
            case 2: eyeDepth = value; break;
            case 3: eyeScale = value; break;
            case 4: eyeLidUpper = value; break;
            case 5: eyeVertical = value; break;
            case 6: eyeHorizontal = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(index), index, "an eye shape has values 0 to 6");
        }
    }

    /// <summary>Takes the preset of <paramref name="face"/>; a face without one keeps the values it has.</summary>
    public void SetFace(string? face)
    {
        // The null test comes first because a dictionary lookup throws on a null key. Paths match
        // by exact case.
        if (face != null && Presets.TryGetValue(face, out var preset))
        {
            Values = preset.Values;
        }
    }

    /// <summary>The record has no text form.</summary>
    public static KestruneDna? LoadInstance(string text) => null;

    public static string? SaveInstance(KestruneDna record) => null;

    private static Dictionary<string, KestruneDna> MakePresets()
    {
        // Female faces differ only in eye height; the position gives the face number, so the
        // fourth entry, 0.53, belongs to Female/Face/Face4.
        float[] female = [0.5f, 0.43f, 0.43f, 0.53f, 0.45f, 0.48f, 0.48f, 0.48f, 0.43f, 0.43f, 0.38f, 0.4f, 0.4f, 0.45f, 0.5f];
        var presets = new Dictionary<string, KestruneDna>(StringComparer.Ordinal);
        for (var i = 0; i < female.Length; i++)
        {
            presets[$"Female/Face/Face{i + 1}"] = new KestruneDna { Values = [female[i], 0.5f, 0.5f, 0.55f, 0.72f, 0.62f, 0.47f] };
        }
        // Each row is a whole eye shape in field order; the third, for Male/Face/Face3, has height
        // 0.65 and width 0.37.
        float[][] male =
        [
            [0.5f, 0.5f, 0.5f, 0.45f, 0.5f, 0.5f, 0.47f],
            [0.55f, 0.42f, 0.38f, 0.43f, 0.5f, 0.55f, 0.47f],
            [0.65f, 0.37f, 0.44f, 0.35f, 0.5f, 0.6f, 0.47f],
            [0.4f, 0.45f, 0.59f, 0.37f, 0.5f, 0.5f, 0.47f],
            [0.54f, 0.48f, 0.7f, 0.4f, 0.5f, 0.5f, 0.47f],
            [0.5f, 0.42f, 0.34f, 0.35f, 0.5f, 0.5f, 0.47f],
        ];
        for (var i = 0; i < male.Length; i++)
        {
            presets[$"Male/Face/Face{i + 1}"] = new KestruneDna { Values = male[i] };
        }
        return presets;
    }
}
