/*
 * Turns the settings of a component in a template into a factory for that component. Each callback
 * given to Register works in two steps: it reads its settings once into locals, then returns a
 * closure that builds a new component from those captured values on each call. A bad blend name or
 * colour therefore throws while settings are read, before any component is built. The class keeps
 * no state of its own.
 */
using System.Numerics;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Effects;

/// <summary>The effect components templates may hold.</summary>
public static class EffectComponentBuilders
{
    /// <summary>
    /// Registers "GeneratedPool" ("DefaultCap"), "PoolTemplates" ("Templates": pool name → template asset path, read when
    /// the template is imported), "ParticleEmitter" (its settings by name; colours "#RRGGBBAA", "Gravity" [x, y, z],
    /// "Blend" "Additive" or "Alpha"), "PooledLifetime" ("Seconds") and "EffectSettings" ("Visible").
    /// </summary>
    public static void Register(ComponentBuilders builders)
    {
        ArgumentNullException.ThrowIfNull(builders);
        builders.Register("GeneratedPool", settings =>
        {
            var cap = settings.Get("DefaultCap", 64);
            return () => new GeneratedPool { DefaultCap = cap };
        });
        builders.Register("PoolTemplates", settings =>
        {
            var paths = settings.Get<Dictionary<string, string>?>("Templates", null) ?? [];
            // Loaded once per callback run, so the components one closure makes share this
            // dictionary.
            var templates = paths.ToDictionary(p => p.Key, p => settings.Load<SceneTemplate>(p.Value));
            return () => new PoolTemplates { Templates = templates };
        });
        builders.Register("ParticleEmitter", Particles);
        builders.Register("PooledLifetime", settings =>
        {
            var seconds = settings.Get("Seconds", 1f);
            return () => new PooledLifetime { Seconds = seconds };
        });
        builders.Register("EffectSettings", settings =>
        {
            var visible = settings.Get("Visible", true);
            return () => new EffectSettings { Visible = visible };
        });
    }

    private static Func<Scene.Component> Particles(ComponentSettings settings)
    {
        // Never attached to an object: it only supplies defaults, so a setting left out falls back
        // to the emitter's own initial value, such as 30 for "Rate".
        var made = new ParticleEmitter();
        var max = settings.Get("MaxParticles", made.MaxParticles);
        var rate = settings.Get("Rate", made.Rate);
        var burst = settings.Get("Burst", made.Burst);
        var life = settings.Get("Lifetime", made.Lifetime);
        var speed = settings.Get("Speed", made.Speed);
        var spread = settings.Get("Spread", made.Spread);
        // Only a list of exactly three numbers matches: [0, -5, 0] becomes that vector, while a
        // missing list or one of another length gives zero.
        var gravity = settings.Get<float[]?>("Gravity", null) is [var x, var y, var z] ? new Vector3(x, y, z) : Vector3.Zero;
        var startSize = settings.Get("StartSize", made.StartSize);
        var endSize = settings.Get("EndSize", made.EndSize);
        var startColor = ReadColor(settings, "StartColor", Color.White);
        var endColor = ReadColor(settings, "EndColor", Color.Transparent);
        // The match is case-sensitive, so "additive" throws; leaving "Blend" out selects Additive.
        var shader = settings.Get("Blend", "Additive") switch
        {
            "Additive" => Shader.Additive,
            "Alpha" => Shader.AlphaBlended,
            var other => throw new InvalidDataException($"{settings.Template}: component ParticleEmitter: \"Blend\" is \"{other}\", not Additive or Alpha"),
        };
        return () => new ParticleEmitter
        {
            MaxParticles = max, Rate = rate, Burst = burst, Lifetime = life, Speed = speed, Spread = spread, Gravity = gravity,
            StartSize = startSize, EndSize = endSize, StartColor = startColor, EndColor = endColor,
            Material = new Material(Color.White, Shader: shader),
        };
    }

    /// <summary>
    /// Gives the fallback when the setting is absent. Text that Color.Parse rejects with a
    /// FormatException is rethrown as InvalidDataException naming the template, component and
    /// setting, with the parse error kept as the inner exception.
    /// </summary>
    private static Color ReadColor(ComponentSettings settings, string name, Color fallback)
    {
        if (settings.Get<string?>(name, null) is not { } text)
        {
            return fallback;
        }
        try
        {
            return Color.Parse(text);
        }
        catch (FormatException exception)
        {
            throw new InvalidDataException($"{settings.Template}: component {settings.Type}: \"{name}\": {exception.Message}", exception);
        }
    }
}
