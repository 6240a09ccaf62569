namespace Valdreth.Platform.Assets;

/// <summary>
/// Asset paths: "/"-separated names below <see cref="Root"/>, compared ignoring case. A path is valid only when it
/// stays below the root: no empty, "." or ".." names, no back slashes, colons or control characters.
/// </summary>
public static class AssetPaths
{
    /// <summary>The folder every asset path begins with.</summary>
    public const string Root = "Assets/Bundles/";

    /// <summary>Compares asset paths the way look-ups do: ignoring case.</summary>
    public static StringComparer Comparer => StringComparer.OrdinalIgnoreCase;

    /// <summary>Whether <paramref name="path"/> names a file below <see cref="Root"/>.</summary>
    public static bool IsValid(string? path)
    {
        if (path is null || !path.StartsWith(Root, StringComparison.Ordinal) || path.Length == Root.Length)
        {
            return false;
        }
        if (path.Any(c => c is '\\' or ':' || char.IsControl(c)))
        {
            return false;
        }
        return path.Split('/').All(name => name.Length > 0 && name != "." && name != "..");
    }

    /// <summary>Fails with a message naming <paramref name="what"/> when the path is not valid.</summary>
    public static string Check(string? path, string what)
    {
        if (!IsValid(path))
        {
            throw new InvalidDataException($"{what}: \"{path}\" is not an asset path below \"{Root}\"");
        }
        return path!;
    }

    /// <summary>The path below the root: <see cref="Root"/> is added when missing.</summary>
    public static string Qualify(string path) =>
        path.StartsWith(Root, StringComparison.OrdinalIgnoreCase) ? Root + path[Root.Length..] : Root + path;

    /// <summary>The file extension, lower case with its dot ("" when there is none).</summary>
    public static string Extension(string path)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        var dot = name.LastIndexOf('.');
        return dot < 0 ? "" : name[dot..].ToLowerInvariant();
    }
}
