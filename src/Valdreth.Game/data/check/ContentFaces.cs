using Valdreth.Game.Characters;

namespace Valdreth.Game.Data.Check;

/// <summary>The face assets that have an eye preset: fifteen female faces and six male ones. Any other face would get no eye shape.</summary>
internal static class ContentFaces
{
    private const int FemaleFaces = 15;
    private const int MaleFaces = 6;

    private static readonly Dictionary<string, Gender> Faces =
        Enumerable.Range(1, FemaleFaces).Select(i => ($"Female/Face/Face{i}", Gender.Female))
            .Concat(Enumerable.Range(1, MaleFaces).Select(i => ($"Male/Face/Face{i}", Gender.Male)))
            .ToDictionary(f => f.Item1, f => f.Item2, StringComparer.Ordinal);

    /// <summary>The gender of the face asset <paramref name="asset"/>; null for an asset without a preset.</summary>
    public static Gender? GenderOf(string? asset) => asset is not null && Faces.TryGetValue(asset, out var gender) ? gender : null;
}
