/*
 * Loads prefabs from the built desktop bundles into a headless scene and checks that effects,
 * armed models and sounds work together. The bundles must have been built under the repository's
 * out folder first. Tests that fire a weapon instantiate the effects root before the enemy,
 * because it brings the pool that shots, impacts and sounds are counted in; they then fire the
 * attack and step frames. The sound test instead reads the source WAV files through Samples and
 * Peak.
 */
using System.Buffers.Binary;
using Valdreth.Game.Battle.Demo;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Characters.Combat.Weapons;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Characters.Combat.Weapons;

/// <summary>The effects and armed models as the built bundles ship them, placed in a headless scene.</summary>
public sealed class ShippedEffectsTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = 1.0 / 30 };
    private readonly BuiltBundles bundles;

    public ShippedEffectsTests() =>
        bundles = new BuiltBundles(host, Path.Combine(RepositoryFiles.Root(), "out", "bundles", AssetBundleManifest.DesktopPlatform, "desktop"));

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheEffectsRootHoldsThePoolEveryWeaponsTemplatesAndTheWeaponAudio()
    {
        var fx = Load("effects", "Effects/FX.prefab").Instantiate(host.Scene.CreateObject("FxViews"));

        // The scene-wide lookup must find the very component that came with the prefab, not a
        // second pool made on demand.
        Assert.Same(fx.GetComponent<GeneratedPool>(), GeneratedPool.Of(host.Scene));
        var audio = WeaponAudioController.Of(host.Scene);
        Assert.Same(fx.GetComponent<WeaponAudioController>(), audio);
        Assert.All(new[] { audio!.MiniGunShot, audio.PlasmagunShot, audio.LaserImpulseShot, audio.MissileFireClip, audio.ReloadClip }, Assert.NotNull);
        Assert.Equal(4, audio.Footsteps.Count);
        Assert.Equal((0.1f, 0.2f, 0.2f, 0.25f), (audio.MiniGunDelay, audio.PlasmagunDelay, audio.LaserImpulseDelay, audio.FootstepDelay));
        foreach (var kind in WeaponKinds.Names)
        {
            // Template names derive from the type name: "MinigunExtension" becomes "Minigun",
            // which needs "Effects/Shots/MinigunShot", "MinigunMuzzle" and "MinigunImpact". A new
            // weapon kind therefore needs all three templates in the effects root.
            var name = kind.Replace("Extension", "", StringComparison.Ordinal);
            Assert.All(new[] { "Shot", "Muzzle", "Impact" }, part => Assert.True(host.Scene.HasTemplate($"Effects/Shots/{name}{part}"), $"{name}{part}"));
        }
        Assert.True(host.Scene.HasTemplate("Main/Sound") && host.Scene.HasTemplate("Main/Background"));
    }

    [Theory]
    [InlineData("Gunner", nameof(MinigunExtension), "Effects/Shots/MinigunShot")]
    [InlineData("Rocketeer", nameof(LauncherExtension), "Effects/Shots/LauncherShot")]
    [InlineData("AlienLauncher", nameof(AlienLauncherExtension), "Effects/Shots/AlienLauncherShot")]
    [InlineData("RobotDrone", nameof(RobotDroneExtension), "Effects/Shots/RobotDroneShot")]
    public void AnArmedBattleModelFiresItsKindsShotsFromItsMuzzleBoneAndIsHeard(string model, string kind, string shot)
    {
        Load("effects", "Effects/FX.prefab").Instantiate(host.Scene.CreateObject("FxViews"));
        var enemy = Load("npc", $"NPC/{model}.prefab").Instantiate(host.Scene);
        var view = enemy.AddComponent(new CharacterModelView());
        var character = new CharacterViewModel();
        view.SetViewModel(character);
        // The model gets one frame to start and pose its skeleton before the weapon is looked up
        // and compared with the muzzle bone.
        host.Step();

        var extension = enemy.GetComponentInChildren<WeaponExtension>()!;
        Assert.Equal(kind, extension.GetType().Name);
        var muzzle = enemy.FindDeep("Bind_RightHandMuzzle")!.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(muzzle, extension.Transform.Position) < 1e-3f, $"{model}'s weapon is not at its muzzle bone");
        var pool = GeneratedPool.Of(host.Scene);
        // The highest count over all frames is kept, because shots and sounds can go back to the
        // pool before the loop ends and a final count could be zero.
        var fired = 0;
        var heard = 0;
        character.AnimationStateProperty.OnAttack.Fire();
        // 100 frames of 1/30 s are about 3.3 s, long enough for the attack to finish, as the idle
        // check after the loop requires.
        for (var frame = 0; frame < 100; frame++)
        {
            host.Step();
            fired = Math.Max(fired, pool.CountSpawned(shot));
            heard = Math.Max(heard, pool.CountSpawned("Main/Sound"));
        }

        Assert.True(fired > 0, $"{model} fired no {shot}");
        Assert.True(heard > 0, $"{model} was not heard");
        Assert.IsType<CharacterIdle>(character.AnimationState);
    }

    [Theory]
    [InlineData("Soldier", "SoldierRifle")]
    [InlineData("Rocketeer", "Launcher")]
    [InlineData("Gunner", "Minigun")]
    public void OnTheBattleStageAnEnemyShootsAtItsTargetsModelAndItsShotsBurstThere(string model, string kind)
    {
        Load("effects", "Effects/FX.prefab").Instantiate(host.Scene.CreateObject("FxViews"));
        var battle = host.Scene.CreateObject("_Battle");
        var enemyPoint = battle.CreateChild("Enemy1");
        var playerPoint = battle.CreateChild("Player");
        playerPoint.Transform.Position = new System.Numerics.Vector3(-3, 0, 6);
        var body = playerPoint.CreateChild("Player Model");
        // With its center at 0.9 and a height of 1.8, the capsule stands on the floor and gives
        // the shots a body to hit.
        body.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new System.Numerics.Vector3(0, 0.9f, 0) });
        var enemy = Load("npc", $"NPC/{model}.prefab").Instantiate(enemyPoint);
        // The enemy stays inactive until its view, view model and target are set, so its first
        // frame already has the target.
        enemy.SetActive(false);
        var view = enemy.AddComponent(new CharacterModelView { LockHeight = true, AutoDestroy = true, WeaponName = null });
        // The target is tied to the scene by name: SpawnPoint "Player" matches the point under
        // "_Battle" that holds the body.
        var character = new CharacterViewModel { Target = new CharacterViewModel { SpawnPoint = "Player" } };
        view.SetViewModel(character);
        enemy.SetActive(true);
        host.Step();
        var pool = GeneratedPool.Of(host.Scene);
        var impacts = new List<System.Numerics.Vector3>();

        character.AnimationStateProperty.OnAttack.Fire();
        for (var frame = 0; frame < 100; frame++)
        {
            host.Step();
            // Bursts are looked for among the scene's roots, and only while active and spawned,
            // which skips pooled ones at rest. A burst is added again for each frame it lives, so
            // the list does not count hits.
            impacts.AddRange(host.Scene.Roots.Where(r => r.Name == $"{kind}Impact" && r.ActiveSelf && pool.IsSpawned(r)).Select(r => r.Transform.Position));
        }

        Assert.NotEmpty(impacts);
        // Height is dropped because a shot may strike anywhere along the body; on the floor plane
        // the burst must lie within 1 unit of (-3, 0, 6).
        Assert.All(impacts, at => Assert.True(System.Numerics.Vector3.Distance(at with { Y = 0 }, playerPoint.Transform.Position) < 1, $"{model}'s shot burst at {at}, not on the player"));
    }

    [Fact]
    public void EachWeaponSoundIsItsOwnEndsOnSilenceNeverClipsAndSitsWithTheBattleSounds()
    {
        string[] weapons = ["MinigunBurst", "PlasmaCharge", "LaserImpulse", "MissileLaunch", "Reload", "Footstep1", "Footstep2", "Footstep3", "Footstep4"];
        var battle = new[] { "Click", "Match1", "PowerUp", "LevelUp" }.Select(n => Samples(RepositoryFiles.Content("bundles", "audio-sfx", "Audio", "Sfx", n + ".wav"))).ToList();
        // The battle sounds set the scale for the weapon sounds, so changing one of these four
        // files can move the limits below.
        var loudest = battle.Max(Peak);

        var sounds = weapons.Select(n => (Name: n, Samples: Samples(RepositoryFiles.Content("bundles", "effects", "Effects", "Audio", n + ".wav")))).ToList();

        // Arrays compare by reference, so the sample bytes are hashed to compare content. Two
        // files with the same samples give one hash and the counts differ.
        Assert.Equal(sounds.Count, sounds.Select(s => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(s.Samples.SelectMany(BitConverter.GetBytes).ToArray()))).Distinct().Count());
        Assert.All(sounds, s =>
        {
            // The three peak checks form a band. If the loudest battle sound peaks at 0.8, a
            // weapon sound must lie between 0.36 and 0.8; the 0.95 limit matters only when that
            // peak is higher.
            Assert.True(Peak(s.Samples) < 0.95f, $"{s.Name} peaks at {Peak(s.Samples)}");
            Assert.True(Peak(s.Samples) <= loudest, $"{s.Name} is louder than the battle's loudest sound");
            Assert.True(Peak(s.Samples) >= loudest * 0.45f, $"{s.Name} is lost under the battle's sounds");
            // In 16-bit steps this allows a last sample of at most 65 either way, so the sound
            // does not end in a click.
            Assert.True(Math.Abs(s.Samples[^1]) < 0.002f, $"{s.Name} does not end on silence");
        });
    }

    private SceneTemplate Load(string bundle, string path) => bundles.Template(bundle, path);

    /// <summary>
    /// The largest distance from zero on either side; an empty array makes Max throw.
    /// </summary>
    private static float Peak(float[] samples) => samples.Max(MathF.Abs);

    /// <summary>
    /// Reads 16-bit PCM as values from -1 up to just under 1, with the channels left interleaved.
    /// Other sample formats would be misread, as the format chunk is not checked.
    /// </summary>
    private static float[] Samples(string wav)
    {
        var bytes = File.ReadAllBytes(wav);
        // Chunks begin after the 12-byte RIFF header. Each has a 4-byte id and a 4-byte size,
        // hence the step of 8 plus the size until "data" is found.
        var at = 12;
        while (System.Text.Encoding.ASCII.GetString(bytes, at, 4) != "data")
        {
            at += 8 + BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
        }
        // Two bytes make one sample: a data size of 8 gives 4 samples, and a raw value of 16384
        // becomes 0.5.
        var length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4)) / 2;
        return [.. Enumerable.Range(0, length).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 8 + (i * 2))) / 32768f)];
    }
}
