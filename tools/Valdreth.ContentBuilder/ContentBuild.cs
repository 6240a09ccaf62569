/*
 * Packs the bundle folders into archives and writes the manifest that describes them. Run settles
 * the bundle order from bundles.json and the folders, then for each bundle checks its name and
 * dependencies, reads its files, writes the archive and records its description. Old archives are
 * removed next, and the manifest is written last, when the archives it names exist. Invalid input
 * stops the run with an InvalidDataException.
 */
using System.Text.RegularExpressions;
using Valdreth.Platform.Assets;

namespace Valdreth.ContentBuilder;

/// <summary>
/// Turns each folder of "bundles/" below the content folder into one bundle archive (its files become the asset
/// paths below "Assets/Bundles/", by their path inside the folder) and writes the manifest listing them.
/// </summary>
internal static partial class ContentBuild
{
    public static AssetBundleManifest Run(BuildSettings settings, DateTime utcNow)
    {
        var bundlesFolder = Path.Combine(settings.Content, "bundles");
        var options = BundleOptions.Read(Path.Combine(bundlesFolder, "bundles.json"));
        // Sorting by ordinal value keeps the order independent of the file system; a missing
        // bundles folder counts as no bundles.
        var folders = Directory.Exists(bundlesFolder)
            ? Directory.GetDirectories(bundlesFolder).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToList()
            : [];
        foreach (var (name, _) in options.Where(o => !folders.Contains(o.Key)))
        {
            throw new InvalidDataException($"bundles.json names the bundle \"{name}\", which has no folder");
        }
        // Configured bundles come first in file order, then the remaining folders by name: options
        // ui, core with folders audio, core, ui give ui, core, audio.
        var order = options.Select(o => o.Key).Concat(folders.Where(f => options.All(o => o.Key != f))).ToList();
        var containerFolder = Path.Combine(settings.Output, settings.Container);
        Directory.CreateDirectory(containerFolder);
        var written = new List<AssetBundleManifest.AssetBundle>();
        foreach (var name in order)
        {
            // For a folder without an entry, FirstOrDefault returns an empty pair whose value is
            // null, so the defaults apply: no preload and no dependencies.
            var option = options.FirstOrDefault(o => o.Key == name).Value ?? new BundleOptions();
            CheckName(name);
            // A dependency may come later in the order; it only has to exist and differ from the
            // bundle itself. The loop body throws on the first offender.
            foreach (var dependency in option.Dependencies.Where(d => d == name || !order.Contains(d)))
            {
                throw new InvalidDataException($"bundle \"{name}\" depends on \"{dependency}\", which is {(dependency == name ? "itself" : "no bundle")}");
            }
            var assets = ReadAssets(Path.Combine(bundlesFolder, name));
            var archive = AssetBundleWriter.Write(assets);
            // The name carries a hash of the assets, so changed content is stored under a new name
            // and the earlier archive becomes stale.
            var blob = $"{name}.{AssetBundleWriter.ContentHash(assets)}.bundle";
            File.WriteAllBytes(Path.Combine(containerFolder, blob), archive);
            written.Add(AssetBundleWriter.Describe(name, settings.Container, blob, assets, archive, option.Preload, option.Dependencies));
        }
        // Deletes each .bundle file directly in the container folder that this run did not write,
        // so the folder must not be shared with other builds.
        foreach (var stale in Directory.GetFiles(containerFolder, "*.bundle").Where(f => written.All(b => b.BlobName != Path.GetFileName(f))))
        {
            File.Delete(stale);
        }
        // The manifest goes through its own JSON form and parser before it is saved, so if Parse
        // throws, the manifest file is left untouched.
        var manifest = AssetBundleManifest.Parse(new AssetBundleManifest
        {
            Date = AssetBundleManifest.FormatDate(utcNow),
            Origin = settings.Origin,
            EndPoint = settings.EndPoint,
            Assets = written,
        }.ToJson());
        Directory.CreateDirectory(Path.GetDirectoryName(settings.Manifest)!);
        File.WriteAllText(settings.Manifest, manifest.ToJson());
        return manifest;
    }

    /// <summary>
    /// Maps asset paths to file contents. Files are visited in ordinal order, so the result does
    /// not depend on how the disk lists them.
    /// </summary>
    private static Dictionary<string, byte[]> ReadAssets(string folder)
    {
        var assets = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
            // Skips a file if any part of its path starts with a dot, so both ".cache/a.png" and
            // "icons/.hidden" are left out.
            if (relative.Split('/').Any(part => part.StartsWith('.')))
            {
                continue;
            }
            assets[AssetPaths.Check(AssetPaths.Root + relative, folder)] = File.ReadAllBytes(file);
        }
        return assets;
    }

    /// <summary>
    /// Run calls this before the name becomes part of a folder path and a file name, so separators
    /// and dots are refused in time.
    /// </summary>
    private static void CheckName(string name)
    {
        if (!BundleName().IsMatch(name))
        {
            throw new InvalidDataException($"\"{name}\" is not a bundle name (letters, digits, '-' and '_')");
        }
    }

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9_-]*$")]
    private static partial Regex BundleName();
}
