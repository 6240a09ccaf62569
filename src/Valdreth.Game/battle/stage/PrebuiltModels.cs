using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Battle.Stage;

/// <summary>
/// The prebuilt models of fighters without a look of their own: "NPC/" (enemies) or "Characters/" + the model name +
/// ".prefab" from the game's bundles, else made from the family the name reads as (a window test, a missing model).
/// The battle's stage and the portrait studio build them alike, so a face shows the model that fights.
/// </summary>
public static class PrebuiltModels
{
    /// <summary>The paint of a model made from its family without a bundle when the caller gives none.</summary>
    public static readonly Color DefaultPaint = new(150, 70, 60);

    /// <summary>Loads <paramref name="modelName"/>'s template (the side's default model when it has none); <paramref name="done"/> gets none without the bundle.</summary>
    public static void Load(ResourceLoader? loader, string? modelName, bool enemy, Action<SceneTemplate?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (loader == null || !loader.Paths.TryModel(modelName, enemy, out var path) && !loader.Paths.TryModel(enemy ? "Soldier" : "Humanoid", enemy, out path))
        {
            done(null);
            return;
        }
        loader.Load<SceneTemplate>(path, done, _ => done(null));
    }

    /// <summary>The model under <paramref name="parent"/>, from <paramref name="template"/> or, without one, from its family; made inactive.</summary>
    public static SceneObject Make(SceneObject parent, SceneTemplate? template, string? modelName, bool enemy, Color? paint = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject model;
        if (template != null)
        {
            model = template.Instantiate(parent);
        }
        else
        {
            model = parent.Tree.CreateObject(modelName ?? "Model", parent);
            model.AddComponent(new AvatarModel { Family = enemy ? FamilyOf(modelName) : "Humanoid", Paint = paint ?? DefaultPaint });
        }
        model.SetActive(false);
        return model;
    }

    /// <summary>The family a model name reads as when its template is not at hand ("RobotQuad" a quad walker, "Warbot" a war robot...).</summary>
    public static string FamilyOf(string? modelName) => (modelName ?? "") switch
    {
        var n when n.Contains("Quad", StringComparison.OrdinalIgnoreCase) => "QuadWalker",
        var n when n.Contains("Drone", StringComparison.OrdinalIgnoreCase) => "Drone",
        var n when n.Contains("Alien", StringComparison.OrdinalIgnoreCase) => "Alien",
        var n when n.Contains("bot", StringComparison.OrdinalIgnoreCase) || n.Contains("Gunner", StringComparison.Ordinal) => "WarRobot",
        _ => "Trooper",
    };
}
