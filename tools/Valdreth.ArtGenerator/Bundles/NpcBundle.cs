using Valdreth.ArtGenerator.Models;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Bundles;

/// <summary>The characters shown outside battles: the start screen's showcase soldier "NPC/Blue/Human/Assault.prefab".</summary>
public sealed class NpcBundle : IBundle
{
    public string Name => "npc";

    public bool Preload => true;

    public IReadOnlyList<string> Dependencies => [];

    public bool Generated => true;

    public void Generate(ContentWriter writer, ContactSheet sheet) =>
        writer.WriteAsset(Name, "NPC/Blue/Human/Assault.prefab", ModelTemplate.Write(Soldier.Build()));
}
