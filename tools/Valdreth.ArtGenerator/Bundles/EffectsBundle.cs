/*
 * Writes the battle effects and the one prefab that ties them together. Generate writes the pooled
 * sound sources, then the shot, muzzle, impact and carried model of each weapon look, noting each
 * pooled template's path under its pool name. It then renders the weapon sounds, and passes the
 * finished table and the audio component to "Effects/FX.prefab". The skill templates come last and
 * are not entered in that table.
 */
using Valdreth.ArtGenerator.Audio;
using Valdreth.ArtGenerator.Models;
using Valdreth.ArtGenerator.Output;
using Valdreth.ArtGenerator.Weapons;
using static Valdreth.ArtGenerator.Weapons.Json;

namespace Valdreth.ArtGenerator.Bundles;

/// <summary>
/// The battle effects: "Effects/FX.prefab" (the effect pool with every template it hands out, and the weapon audio),
/// each weapon kind's shot, muzzle flash and impact ("Effects/Shots/"), the weapons as models carry them
/// ("Effects/Weapons/"), the pooled sound sources and the weapon and footstep sounds ("Effects/Audio/"),
/// and the skills' effect templates.
/// </summary>
public sealed class EffectsBundle : IBundle
{
    public const string SoundSource = "Effects/Audio/Sound.prefab";

    public const string BackgroundSource = "Effects/Audio/Background.prefab";

    public string Name => "effects";

    public bool Preload => true;

    public IReadOnlyList<string> Dependencies => [];

    public bool Generated => true;

    public void Generate(ContentWriter writer, ContactSheet sheet)
    {
        // Maps pool name to asset path. Ordinal sorting fixes the order whatever the machine's
        // culture or the order of insertion, so repeated runs list the pools alike.
        var templates = new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["Main/Sound"] = SoundSource,
            ["Main/Background"] = BackgroundSource,
        };
        writer.WriteAsset(Name, SoundSource, Write(WeaponTemplates.Source("Sound", "Main/Sound")));
        writer.WriteAsset(Name, BackgroundSource, Write(WeaponTemplates.Source("Background", "Main/Background")));
        foreach (var look in WeaponLooks.All)
        {
            var (shot, muzzle, impact) = WeaponLooks.Templates(look);
            // One pool name serves three ends: its last part names the node, the whole name plus
            // ".prefab" is the file path, and it is the key in the table.
            foreach (var (pool, node) in new[] { (shot, ShotTemplates.Shot(look, Leaf(shot))), (muzzle, ShotTemplates.Muzzle(look, Leaf(muzzle))), (impact, ShotTemplates.Impact(look, Leaf(impact))) })
            {
                writer.WriteAsset(Name, pool + ".prefab", Write(node));
                // Assigning by key means a pool name met twice replaces its entry instead of
                // throwing.
                templates[pool] = pool + ".prefab";
            }
            writer.WriteAsset(Name, $"Effects/Weapons/{look.Kind.Replace("Extension", "", StringComparison.Ordinal)}.prefab", Write(WeaponTemplates.Weapon(look)));
        }
        // Building this component also writes files: each Sound call stores its clip and gives
        // back the path kept here. Footstep variants 0 to 3 become Footstep1.wav to Footstep4.wav.
        var audio = Component("WeaponAudioController",
            ("MiniGunShot", Sound(writer, "MinigunBurst", WeaponSounds.MinigunBurst())),
            ("PlasmagunShot", Sound(writer, "PlasmaCharge", WeaponSounds.PlasmaCharge())),
            ("LaserImpulseShot", Sound(writer, "LaserImpulse", WeaponSounds.LaserImpulse())),
            ("MissileFire", Sound(writer, "MissileLaunch", WeaponSounds.MissileLaunch())),
            ("Reload", Sound(writer, "Reload", WeaponSounds.Reload())),
            ("Footsteps", Texts([.. Enumerable.Range(0, 4).Select(i => Sound(writer, $"Footstep{i + 1}", WeaponSounds.Footstep(i)))])),
            ("MiniGunDelay", 0.1f), ("PlasmagunDelay", 0.2f), ("LaserImpulseDelay", 0.2f), ("FootstepDelay", 0.25f));
        // Has to follow the loop above, which fills the table.
        writer.WriteAsset(Name, "Effects/FX.prefab", Write(WeaponTemplates.Effects(templates, audio)));
        SkillEffectTemplates.Write(writer, Name);
    }

    private string Sound(ContentWriter writer, string name, float[] samples)
    {
        var path = $"Effects/Audio/{name}.wav";
        writer.WriteAsset(Name, path, WavEncoder.Encode(samples, SoundEffects.SampleRate));
        return path;
    }

    /// <summary>
    /// "Main/Sound" gives "Sound". Without a slash LastIndexOf returns -1, so the slice starts at 0
    /// and the whole name comes back.
    /// </summary>
    private static string Leaf(string pool) => pool[(pool.LastIndexOf('/') + 1)..];
}
