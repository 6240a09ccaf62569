using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Characters.Combat;

/// <summary>
/// Tweens one float property of the materials of the renderer on its object (the dissolve's "_DissolveAmount"). The
/// materials are taken once, at the first read or write; reading gives the first material's value (0 when it has
/// none), writing sets it on every material that has the property.
/// </summary>
public sealed class TweenMaterialProperty : Tween<float>
{
    private IReadOnlyList<Material>? materials;
    private bool cached;

    /// <summary>The property's name.</summary>
    public string Property { get; set; } = "";

    public override float Value
    {
        get
        {
            Cache();
            return materials is [{ Properties: { } first }, ..] && first.HasProperty(Property) ? first.GetFloat(Property) : 0;
        }
        set
        {
            Cache();
            foreach (var material in materials ?? [])
            {
                if (material.Properties is { } properties && properties.HasProperty(Property))
                {
                    properties.SetFloat(Property, value);
                }
            }
        }
    }

    /// <summary>
    /// Tweens <paramref name="property"/> on <paramref name="target"/>'s materials from their value now to
    /// <paramref name="value"/> over <paramref name="duration"/> seconds after <paramref name="delay"/>; a duration of
    /// 0 or less sets it at once and leaves the tween disabled.
    /// </summary>
    public static TweenMaterialProperty Begin(SceneObject target, string property, float duration, float value, float delay)
    {
        var tween = target.GetComponent<TweenMaterialProperty>() ?? target.AddComponent(new TweenMaterialProperty { Enabled = false });
        tween.Property = property;
        if (duration <= 0)
        {
            tween.From = tween.Value;
            tween.To = value;
            tween.Value = value;
            tween.Enabled = false;
            return tween;
        }
        BeginOn<TweenMaterialProperty>(target, duration, value);
        tween.Delay = delay;
        tween.Restart();
        return tween;
    }

    public void SetStartToCurrentValue() => From = Value;

    public void SetEndToCurrentValue() => To = Value;

    protected override float Lerp(float from, float to, float factor) => from + (to - from) * factor;

    private void Cache()
    {
        if (!cached)
        {
            cached = true;
            materials = Object.GetComponent<Renderer>()?.Materials;
        }
    }
}
