using Valdreth.ArtGenerator.Models;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Bundles;

/// <summary>
/// The characters: the start screen's showcase soldier "NPC/Blue/Human/Assault.prefab", the battle models "NPC/" +
/// key + ".prefab" of content/models.json and the companions' "Characters/Humanoid.prefab".
/// </summary>
public sealed class NpcBundle : IBundle
{
    public string Name => "npc";

    public bool Preload => true;

    public IReadOnlyList<string> Dependencies => [];

    public bool Generated => true;

    public void Generate(ContentWriter writer, ContactSheet sheet)
    {
        writer.WriteAsset(Name, "NPC/Blue/Human/Assault.prefab", ModelTemplate.Write(Soldier.Build()));
        foreach (var (key, family, paint) in EnemyModels.Models)
        {
            writer.WriteAsset(Name, $"NPC/{key}.prefab", EnemyModels.Armed(key, family, paint, Weapons.WeaponLooks.KindOfModel[key]));
        }
        writer.WriteAsset(Name, "Characters/Humanoid.prefab", EnemyModels.Template("Humanoid", "Humanoid", "#3C5A8C"));
    }
}
