/*
 * Fades the model in when it starts and out when its death clip ends, by swapping the dissolve
 * shader in for the standard ones and tweening its amount between 1 and 0. FadeIn records the
 * shaders it replaces, and a timer set in Start for DissolveDelay + DissolveFadeIn calls
 * RestoreShaders to put them back. FadeOut records nothing, as OnDeathStop goes on to the base
 * death handling once DissolveFadeOut has passed. Start and OnDeathStop check DissolveShader
 * before they begin a fade.
 */
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat;

public sealed partial class CharacterModelView
{
    // Each material's own shader, so that every one gets its own back after the fade-in.
    private readonly Dictionary<(Renderer Renderer, int Index), Shader> originalShaders = [];

    private void FadeIn()
    {
        // Measured from the character's own origin: a head 1.7 above it with HeightAdjust 0.3
        // gives 2.0. Without a head bone only HeightAdjust is left.
        var height = HeightAdjust + ((HeadBone?.Position.Y ?? Transform.Position.Y) - Transform.Position.Y);
        foreach (var renderer in Dissolvable(remember: true))
        {
            Dissolve(renderer, height, 1);
            TweenMaterialProperty.Begin(renderer.Object, Shader.DissolveAmount, DissolveFadeIn, 0, DissolveDelay);
        }
    }

    private void FadeOut()
    {
        var view = Transform.Position.Y;
        // A fallen body can have its spine above its head, so the higher bone counts: head 0.2,
        // centre 0.35 and HeightAdjust 0.3 give 0.65.
        var height = MathF.Max((HeadBone?.Position.Y ?? view) - view, (CenterBone?.Position.Y ?? view) - view) + HeightAdjust;
        foreach (var renderer in Dissolvable(remember: false))
        {
            Dissolve(renderer, height, 0);
            TweenMaterialProperty.Begin(renderer.Object, Shader.DissolveAmount, DissolveFadeOut, 1, 0);
        }
    }

    private void RestoreShaders()
    {
        foreach (var renderer in Object.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            for (var i = 0; i < renderer.Materials.Count; i++)
            {
                // The name check leaves alone a slot that has been given some other shader since
                // the fade began.
                if (renderer.Materials[i].EffectiveShader.Name == DissolveShader!.Name && originalShaders.TryGetValue((renderer, i), out var own))
                {
                    renderer.SetMaterial(i, renderer.Materials[i] with { Shader = own });
                }
            }
        }
    }

    /// <summary>Renderers with "Standard" materials, switched to the dissolve shader (their own shaders kept when asked).</summary>
    private List<Renderer> Dissolvable(bool remember)
    {
        var found = new List<Renderer>();
        foreach (var renderer in Object.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            for (var i = 0; i < renderer.Materials.Count; i++)
            {
                var shader = renderer.Materials[i].EffectiveShader;
                if (!shader.Name.StartsWith("Standard", StringComparison.Ordinal))
                {
                    continue;
                }
                if (remember)
                {
                    originalShaders[(renderer, i)] = shader;
                }
                // The new property set gives each slot its own values to write; Dissolve skips a
                // material that has none.
                renderer.SetMaterial(i, renderer.Materials[i] with { Shader = DissolveShader, Properties = new MaterialProperties() });
                // A renderer with several matching slots is listed once, so the fade begins one
                // tween on it.
                if (!found.Contains(renderer))
                {
                    found.Add(renderer);
                }
            }
        }
        return found;
    }

    private void Dissolve(Renderer renderer, float height, float amount)
    {
        foreach (var material in renderer.Materials)
        {
            if (material.EffectiveShader.Name == DissolveShader!.Name && material.Properties is { } properties)
            {
                properties.SetFloat(Shader.Height, height);
                properties.SetFloat(Shader.Offset, Transform.Position.Y);
                properties.SetFloat(Shader.DissolveAmount, amount);
                properties.SetTexture(Shader.NoiseMap, DissolveTexture);
            }
        }
    }
}
