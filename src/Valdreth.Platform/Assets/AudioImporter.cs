/*
 * Checks a sound file's leading bytes against its extension and wraps the still encoded bytes in
 * an AudioAsset, so a mislabelled file fails at import.
 */
namespace Valdreth.Platform.Assets;

/// <summary>".wav" (RIFF WAVE) and ".ogg" (Ogg) files as <see cref="AudioAsset"/>s; refuses data whose header does not match.</summary>
public sealed class AudioImporter : IAssetImporter
{
    /// <summary>
    /// The "or" joins the two patterns before &amp;&amp; applies, so the type test covers both
    /// extensions.
    /// </summary>
    public bool CanImport(string extension, Type type) =>
        extension is ".wav" or ".ogg" && (type == typeof(AudioAsset) || type == typeof(object));

    public object Import(AssetSource source, Type type)
    {
        var data = source.ReadBytes();
        if (source.Extension == ".wav")
        {
            // Bytes 4 to 7 hold the RIFF size and may be anything; data shorter than 12 bytes does
            // not match.
            return data is [(byte)'R', (byte)'I', (byte)'F', (byte)'F', _, _, _, _, (byte)'W', (byte)'A', (byte)'V', (byte)'E', ..]
                ? new AudioAsset(source.Path, AudioFormat.Wav, data)
                : throw new InvalidDataException($"{source.Path} is not a RIFF WAVE file");
        }
        return data is [(byte)'O', (byte)'g', (byte)'g', (byte)'S', ..]
            ? new AudioAsset(source.Path, AudioFormat.Ogg, data)
            : throw new InvalidDataException($"{source.Path} is not an Ogg file");
    }
}
