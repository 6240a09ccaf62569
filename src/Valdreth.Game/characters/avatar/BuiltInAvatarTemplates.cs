using System.Numerics;
using Valdreth.Game.Characters.Combat.Weapons;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Avatar;

/// <summary>
/// The extension templates our avatar assets name: the rifle at the muzzle (the effects bundle's soldier rifle), boots
/// (their soles lift the body) and a cape on spring bones. The "characters" bundle holds the last two as ".prefab"
/// files of the components <see cref="Register(ComponentBuilders)"/> adds; a scene without them registered gets the
/// same made in code (the rifle without its shots).
/// </summary>
public static class BuiltInAvatarTemplates
{
    /// <summary>The template files by resource path.</summary>
    public static readonly IReadOnlyList<(string Path, string Json)> Files =
    [
        (BuiltInAvatarAssets.BootsTemplate, """{ "Name": "Boots", "Components": [ { "Type": "BootsExtension", "Height": 0.03, "Foot": [0, 0, 0], "Toe": [0, 0, 0] } ] }""" + "\n"),
        (BuiltInAvatarAssets.CapeTemplate, """{ "Name": "CapeSpring", "Components": [ { "Type": "SpringBones" }, { "Type": "CapeExtension", "RootBone": "Cape", "HipBone": "Hip", "HipRadius": 0.2 } ] }""" + "\n"),
    ];

    /// <summary>The component types of the templates, for the template importer.</summary>
    public static void Register(ComponentBuilders builders)
    {
        builders.Register("BootsExtension", s =>
        {
            var (height, foot, toe) = (s.Get("Height", 0.06f), Angles(s, "Foot", new Vector3(43, 0, 0)), Angles(s, "Toe", new Vector3(-30, 0, 0)));
            return () => new BootsExtension { Height = height, Foot = foot, Toe = toe };
        });
        builders.Register("CapeExtension", s =>
        {
            var (root, hip, radius) = (s.Get<string?>("RootBone", null), s.Get<string?>("HipBone", null), s.Get("HipRadius", 0.2f));
            return () => new CapeExtension { RootBone = root, HipBone = hip, HipRadius = radius };
        });
        builders.Register("SpringBones", _ => () => new SpringBones());
    }

    /// <summary>Registers the templates made in code on a scene that lacks them.</summary>
    public static void Register(SceneTree tree)
    {
        // Without the effects bundle the rifle still fires its events, without shots to show.
        Add(tree, BuiltInAvatarAssets.MuzzleTemplate, "Weapon", o => o.CreateChild("Gun").AddComponent(new SoldierRifleExtension()));
        Add(tree, BuiltInAvatarAssets.BootsTemplate, "Boots", o => o.AddComponent(new BootsExtension { Height = 0.03f, Foot = Vector3.Zero, Toe = Vector3.Zero }));
        Add(tree, BuiltInAvatarAssets.CapeTemplate, "CapeSpring", o =>
        {
            o.AddComponent(new SpringBones());
            o.AddComponent(new CapeExtension { RootBone = "Cape", HipBone = "Hip", HipRadius = 0.2f });
        });
    }

    private static Vector3 Angles(ComponentSettings settings, string name, Vector3 fallback) =>
        settings.Get<float[]?>(name, null) is [var x, var y, var z] ? new Vector3(x, y, z) : fallback;

    private static void Add(SceneTree tree, string path, string name, Action<SceneObject> fill)
    {
        if (tree.HasTemplate(path))
        {
            return;
        }
        tree.RegisterTemplate(path, parent =>
        {
            var created = tree.CreateObject(name, parent);
            fill(created);
            return created;
        });
    }
}
