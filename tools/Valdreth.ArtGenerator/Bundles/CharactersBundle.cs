using System.Text;
using Valdreth.ArtGenerator.Output;
using Valdreth.Game.Characters.Avatar;

namespace Valdreth.ArtGenerator.Bundles;

/// <summary>
/// The humanoids' avatar assets, "Characters/Assets/…asset" (bodies, faces, eyes, lips, facial hair, hair styles,
/// underwear, armour and rifles), and the extension templates they attach, "Characters/Extensions/…prefab".
/// </summary>
public sealed class CharactersBundle : IBundle
{
    public string Name => "characters";

    public bool Preload => true;

    public IReadOnlyList<string> Dependencies => [];

    public bool Generated => true;

    public void Generate(ContentWriter writer, ContactSheet sheet)
    {
        foreach (var key in BuiltInAvatarAssets.Keys)
        {
            writer.WriteAsset(Name, key, CharacterAssetFiles.Write(BuiltInAvatarAssets.Find(key)!));
        }
        foreach (var (path, template) in BuiltInAvatarTemplates.Files)
        {
            writer.WriteAsset(Name, path, Encoding.UTF8.GetBytes(template));
        }
    }
}
