using System.Numerics;
using Valdreth.Game.Characters.Combat;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Avatar;

/// <summary>
/// The extension templates our avatar assets name, made in code when the scene has none registered under their
/// resource paths: a weapon's attachment at the muzzle, boots (their soles lift the body) and a cape on spring bones.
/// </summary>
public static class BuiltInAvatarTemplates
{
    public static void Register(SceneTree tree)
    {
        Add(tree, BuiltInAvatarAssets.MuzzleTemplate, o => o.AddComponent(new CharacterExtension()));
        Add(tree, BuiltInAvatarAssets.BootsTemplate, o => o.AddComponent(new BootsExtension { Height = 0.03f, Foot = Vector3.Zero, Toe = Vector3.Zero }));
        Add(tree, BuiltInAvatarAssets.CapeTemplate, o =>
        {
            o.AddComponent(new SpringBones());
            o.AddComponent(new CapeExtension { RootBone = "Cape", HipBone = "Hip", HipRadius = 0.2f });
        });
    }

    private static void Add(SceneTree tree, string path, Action<SceneObject> fill)
    {
        if (tree.HasTemplate(path))
        {
            return;
        }
        var name = Path.GetFileNameWithoutExtension(path);
        tree.RegisterTemplate(path, parent =>
        {
            var created = tree.CreateObject(name, parent);
            fill(created);
            return created;
        });
    }
}
