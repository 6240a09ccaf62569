using Valdreth.Platform.Assets;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Effects;

/// <summary>Makes templates known to the scene under the names the pool is asked for, when its object wakes.</summary>
public sealed class PoolTemplates : Component
{
    public IReadOnlyDictionary<string, SceneTemplate> Templates { get; set; } = new Dictionary<string, SceneTemplate>();

    protected internal override void Awake()
    {
        foreach (var (name, template) in Templates)
        {
            template.Register(Tree, name);
        }
    }
}
