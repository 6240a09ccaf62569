using System.Text.Json;
using Valdreth.Platform.Assets;

namespace Valdreth.Game.Characters.Avatar;

/// <summary>
/// The file form of a <see cref="CharacterAsset"/>: JSON as the game's data assets read it (enumerations by name),
/// which the art generator writes into the "characters" bundle under each asset's resource path.
/// </summary>
public static class CharacterAssetFiles
{
    private static readonly JsonSerializerOptions Writing = new(DataAsset.Options) { WriteIndented = true, DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull };

    public static byte[] Write(CharacterAsset asset) => JsonSerializer.SerializeToUtf8Bytes(asset, Writing);

    public static CharacterAsset Read(byte[] bytes, string path = "asset") =>
        new DataAsset(path, System.Text.Json.Nodes.JsonNode.Parse(bytes) ?? throw new InvalidDataException($"{path} holds null")).Read<CharacterAsset>();
}
