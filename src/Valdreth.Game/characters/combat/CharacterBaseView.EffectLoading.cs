using System.Numerics;
using Valdreth.Game.Characters.Combat.Skills;
using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat;

public abstract partial class CharacterBaseView
{
    private readonly HashSet<string> loading = [];
    private Random chance = new();

    /// <summary>Makes the rain skills' offsets and waits repeatable.</summary>
    public void SeedEffects(int seed) => chance = new Random(seed);

    /// <summary>
    /// Loads the effect template "Effects/" + <paramref name="path"/> + ".prefab" and hands it on. A template that
    /// fails to load hands nothing; one that arrives after the view has gone is not used.
    /// </summary>
    public void LoadResource(string path, Action<SceneTemplate> completed)
    {
        if (EffectTemplates() is not { } templates)
        {
            return;
        }
        loading.Add(path);
        templates.Load(SkillEffectNames.PathOf(path), template =>
        {
            loading.Remove(path);
            if (!Object.IsDestroyed)
            {
                completed(template);
            }
        });
    }

    /// <summary>Loads the template and places a copy at <paramref name="spawnPoint"/>, beside it under its parent; nothing without a spawn point.</summary>
    public void LoadEffect(string path, SceneObject? spawnPoint, Action<SceneObject>? completed)
    {
        if (spawnPoint == null)
        {
            return;
        }
        LoadResource(path, template =>
        {
            if (spawnPoint.IsDestroyed)
            {
                return;
            }
            var instance = template.Instantiate(Tree, spawnPoint.Parent);
            instance.Transform.Position = spawnPoint.Transform.Position;
            instance.Transform.Rotation = spawnPoint.Transform.Rotation;
            completed?.Invoke(instance);
        });
    }

    /// <summary>
    /// The rain skills: four copies of the template at the stage's "Top", a short random wait apart, each moved a
    /// little along its own x and z; only the first keeps its "MarkMobile" and "TopLight". Runs on the view's clock,
    /// so it ends with the view.
    /// </summary>
    public void DeathFromAbove(SceneTemplate template)
    {
        if (Tree.Find("_Battle")?.FindDeep("Top") is { } top)
        {
            RainCopy(template, top, 0);
        }
    }

    private void RainCopy(SceneTemplate template, SceneObject top, int index)
    {
        if (index == 4 || top.IsDestroyed)
        {
            return;
        }
        var copy = template.Instantiate(Tree, top.Parent);
        copy.Transform.Position = top.Transform.Position;
        copy.Transform.Rotation = top.Transform.Rotation;
        if (index > 0)
        {
            copy.FindDeep(SkillEffectNames.MarkMobile)?.SetActive(false);
            copy.Children.FirstOrDefault(c => c.Name == SkillEffectNames.TopLight)?.SetActive(false);
        }
        var (x, z) = (chance.NextSingle() - 0.5f, chance.NextSingle() - 0.5f);
        copy.Transform.Position += Vector3.Transform(new Vector3(x, 0, z), copy.Transform.Rotation);
        After(0.2 + (chance.NextDouble() * 0.1), () => RainCopy(template, top, index + 1));
    }

    // A scene with neither a template source nor a loader (a stage posing a character) shows no effects.
    private IEffectTemplates? EffectTemplates()
    {
        if (Tree.Container?.Resolve<IEffectTemplates>() is { } given)
        {
            return given;
        }
        try
        {
            return new BundleEffectTemplates(Tree.Container?.Resolve<ResourceLoader>() ?? ResourceLoader.Current);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private bool IsLoading(string template) => loading.Contains(template);

    private static EffectSettings Settings(SceneObject effect) =>
        effect.GetComponent<EffectSettings>() ?? effect.AddComponent<EffectSettings>();

    private static void Hide(SceneObject effect)
    {
        if (!effect.IsDestroyed)
        {
            Settings(effect).Visible = false;
        }
    }

    /// <summary>Screen distortion: the main camera shakes gently for a while.</summary>
    private void Distort(float seconds)
    {
        if (Tree.FindDeep("Main Camera") is { } camera)
        {
            (camera.GetComponent<CameraShake>() ?? camera.AddComponent<CameraShake>()).Shake(seconds, 0.03f);
        }
    }
}
