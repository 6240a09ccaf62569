/*
 * Builds the JSON templates for a weapon's shot, muzzle flash and impact from its WeaponLook. Shot
 * picks a structure by the look's shot type, while Muzzle and Impact keep one structure and vary
 * only its sizes and colours. They all describe particles through Emitter, which fills in
 * defaults, and mostly let them fade out in the glow colour through Fade. Nodes are created anew
 * on each call, so results can be placed in separate trees.
 */
using System.Text.Json.Nodes;
using static Valdreth.ArtGenerator.Weapons.Json;

namespace Valdreth.ArtGenerator.Weapons;

/// <summary>
/// A kind's shot, muzzle flash and impact as pooled templates of particle emitters: bolts and tracers a bright core
/// in a coloured glow with a short trail, plasma an orb with swirling motes, missiles a grey body with a flame and a
/// smoke trail that fades after the hit; impacts a flash, sparks and smoke (a bigger blast for missiles).
/// </summary>
public static class ShotTemplates
{
    /// <summary>
    /// Any type other than "Missile" and "Orb" gets the bolt form, in which "Tracer" only shortens
    /// the core's particle life. The Missile component refers to its children by the names "Smoke",
    /// "Body" and "Flame", so rename them in both places. Its despawn delay of 1.2 outlasts the
    /// smoke's life of 1. A bolt's core has about 700 * 0.08 = 56 particles alive at once, more
    /// than Emitter's default maximum of 48, so it passes 72.
    /// </summary>
    public static JsonObject Shot(WeaponLook look, string name) => look.Shot switch
    {
        "Missile" => Node(name,
            [Component("Missile", ("MissileType", "Unguided"), ("Velocity", look.Velocity), ("LifeTime", 3), ("DelayDespawn", true), ("DespawnDelay", 1.2f),
                ("DelayedParticles", Texts("Smoke")), ("MeshRenderers", Texts("Body", "Flame")))],
            [
                Node("Body", [Component("MeshRenderer", ("Shape", "Cylinder"), ("Radius", 0.06f), ("Height", 0.45f), ("Segments", 10), ("Color", "#8C949E"))], rotation: [90, 0, 0]),
                Node("Flame", [Emitter(rate: 90, life: 0.09f, speed: 2.5f, spread: 12, start: look.Size * 1.2f, end: 0.04f, look.Core, Fade(look.Glow))], position: [0, 0, -0.26f], rotation: [0, 180, 0]),
                Node("Smoke", [Emitter(rate: 110, life: 1f, speed: 0.35f, spread: 30, start: 0.14f, end: 0.7f, "#B4B4BE90", "#50505A00", blend: "Alpha", max: 128, gravity: [0, 0.4f, 0])],
                    position: [0, 0, -0.3f], rotation: [0, 180, 0]),
            ]),
        "Orb" => Node(name,
            [Component("Projectile", ("Velocity", look.Velocity), ("LifeTime", 3)), Emitter(rate: 60, life: 0.12f, speed: 0, spread: 0, start: look.Size, end: look.Size * 0.7f, look.Core, Fade(look.Glow))],
            [Node("Motes", [Emitter(rate: 70, life: 0.35f, speed: 1.4f, spread: 180, start: 0.12f, end: 0.02f, look.Glow, Fade(look.Glow))])]),
        _ => Node(name,
            [Component("Projectile", ("Velocity", look.Velocity), ("LifeTime", 2)),
                Emitter(rate: 700, life: look.Shot == "Tracer" ? 0.05f : 0.08f, speed: 0, spread: 0, start: look.Size, end: look.Size * 0.3f, look.Core, Fade(look.Glow), max: 72)],
            [Node("Glow", [Emitter(rate: 300, life: 0.05f, speed: 0, spread: 0, start: look.Size * 2.4f, end: look.Size * 1.4f, look.Glow, Fade(look.Glow))])]),
    };

    /// <summary>
    /// Both emitters have rate 0 and fire a single burst. The lifetime of 0.2 must stay above the
    /// longest particle life here, 0.09, or the flash would be cut off.
    /// </summary>
    public static JsonObject Muzzle(WeaponLook look, string name) => Node(name,
        [Emitter(rate: 0, life: 0.09f, speed: 3, spread: 35, start: look.Size * 1.1f, end: 0.04f, look.Core, Fade(look.Glow), burst: 10), Lifetime(0.2f)],
        [Node("Flash", [Emitter(rate: 0, life: 0.06f, speed: 0, spread: 0, start: look.Size * 3, end: look.Size, look.Glow, Fade(look.Glow), burst: 1)])]);

    public static JsonObject Impact(WeaponLook look, string name)
    {
        // Enlarges the whole blast: sizes grow in proportion, spark speed only with the square
        // root, so a missile's sparks start at about 7.3 instead of 4.5.
        var scale = look.Shot == "Missile" ? 2.6f : look.Shot == "Orb" ? 1.6f : 1;
        // The lifetime of 1.4 leaves room for the smoke, whose particles live 1.1. Burst counts
        // are cut to whole numbers: for a missile 26 * 2.6 gives 67 sparks, which fits their
        // maximum of 96, and 8 * 2.6 gives 20 puffs, within the default 48.
        return Node(name, [Lifetime(1.4f)],
        [
            Node("Flash", [Emitter(rate: 0, life: 0.16f, speed: 0.4f, spread: 180, start: 1.0f * scale, end: 0.3f * scale, look.Core, Fade(look.Glow), burst: 6)]),
            Node("Sparks", [Emitter(rate: 0, life: 0.55f, speed: 4.5f * MathF.Sqrt(scale), spread: 180, start: 0.09f * scale, end: 0.02f, look.Core, Fade(look.Glow), burst: (int)(26 * scale), max: 96, gravity: [0, -7, 0])]),
            Node("Smoke", [Emitter(rate: 0, life: 1.1f, speed: 0.6f * scale, spread: 180, start: 0.3f * scale, end: 0.9f * scale, "#5A5A6478", "#2D2D3200", blend: "Alpha", burst: (int)(8 * scale), gravity: [0, 0.5f, 0])]),
        ]);
    }

    /// <summary>
    /// A continuous emitter uses rate with burst 0, a one-off uses burst with rate 0. Raise max
    /// when rate times life, or the burst, exceeds 48.
    /// </summary>
    private static JsonObject Emitter(float rate, float life, float speed, float spread, float start, float end, string from, string to,
        int burst = 0, int max = 48, string blend = "Additive", float[]? gravity = null)
    {
        // Sizes are often products of floats, so they are rounded to keep long fractions out of
        // the file.
        var emitter = Component("ParticleEmitter", ("MaxParticles", max), ("Rate", rate), ("Burst", burst), ("Lifetime", life), ("Speed", speed), ("Spread", spread),
            ("StartSize", MathF.Round(start, 4)), ("EndSize", MathF.Round(end, 4)), ("StartColor", from), ("EndColor", to), ("Blend", blend));
        // Without gravity the setting is omitted, not written as zeros.
        if (gravity != null)
        {
            emitter["Gravity"] = Numbers(gravity);
        }
        return emitter;
    }

    private static JsonObject Lifetime(float seconds) => Component("PooledLifetime", ("Seconds", seconds));

    /// <summary>
    /// Keeps "#" and the six colour digits and sets the alpha to 00, so "#FF7A1EC0" becomes
    /// "#FF7A1E00". The text needs at least seven characters, or the slice throws.
    /// </summary>
    private static string Fade(string color) => color[..7] + "00";
}
