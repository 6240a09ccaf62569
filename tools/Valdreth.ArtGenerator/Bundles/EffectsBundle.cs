using Valdreth.ArtGenerator.Models;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Bundles;

/// <summary>The battle effects: "Effects/FX.prefab", the object the effect views are placed under ("FX"), and the skills' effect templates.</summary>
public sealed class EffectsBundle : IBundle
{
    public string Name => "effects";

    public bool Preload => true;

    public IReadOnlyList<string> Dependencies => [];

    public bool Generated => true;

    public void Generate(ContentWriter writer, ContactSheet sheet)
    {
        writer.WriteAsset(Name, "Effects/FX.prefab", ModelTemplate.Write(new ModelNode("FX")));
        SkillEffectTemplates.Write(writer, Name);
    }
}
