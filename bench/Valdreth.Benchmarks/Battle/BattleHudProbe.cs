/*
 * Builds a battle scene by hand, lets it settle, then prints the average cost of a frame in two
 * phases: at rest, and after the team's health has dropped. Both go through Measure, which runs a
 * batch of frames and divides by their number.
 */
using System.Diagnostics;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Valdreth.Game.Tests.Battle.Hud;
using Valdreth.Platform.Runtime;

namespace Valdreth.Benchmarks.Battle;

/// <summary>
/// The battle screen on the headless back end after a warm-up: main-thread bytes and time per frame at rest in
/// <c>Idle</c> (board, two fighters, five combatants' panels, bars, top bar), and while the bars ease and hits show.
/// Run with "battle-hud-probe".
/// </summary>
internal static class BattleHudProbe
{
    public static void Run()
    {
        using var scene = new BattleViewScene(LogLevel.Error);
        var battle = scene.Battle;
        battle.Player = new CharacterViewModel { Name = "Ardent", Level = 12, Crystal = CrystalViewModel.Create(null, CrystalType.Light), Stats = new Stats { Attack = 150, Health = 900, Mana = 80 }, Mana = 40 };
        battle.Friend = new CharacterViewModel { Name = "Mira", Level = 11, Crystal = CrystalViewModel.Create(null, CrystalType.Dark), Stats = new Stats { Attack = 90, Health = 900, Mana = 60 }, Mana = 30 };
        battle.TeamHealth = new TeamHealthViewModel();
        battle.TeamHealth.Fill(900, 900);
        for (var i = 0; i < 3; i++)
        {
            battle.Enemies.Add(new EnemyCharacterViewModel { Name = "Raider " + i, NextAttack = 2, Stats = new Stats { Attack = 80, Health = 400 }, Health = 400 });
        }
        battle.Target = battle.Enemies[0];
        battle.Flow.SetState("Idle");
        var host = scene.Host;
        // Lets first-use work pass before the resting frames are measured.
        host.Step(120);
        var (idleBytes, idleMs) = Measure(() => host.Step(600), 600);
        Console.WriteLine($"idle battle frame: {idleBytes:0.#} bytes, {idleMs:0.000} ms");
        // The drop from 900 to 300 sets the bar moving; the two frames after it stay outside the
        // measurement.
        battle.TeamHealth.CurrentHealth = 300;
        host.Step(2);
        var (easeBytes, easeMs) = Measure(() => host.Step(40), 40);
        // Checked after the 40 frames: a bar still easing now means that no resting frames were
        // averaged in.
        BenchCheck.That(scene.View.Hud!.TeamHealth.Easing, "the team bar stopped easing inside the measured frames");
        Console.WriteLine($"frame while the team bar eases: {easeBytes:0.#} bytes, {easeMs:0.000} ms");
        Console.WriteLine($"processors: {Environment.ProcessorCount}");
    }

    /// <summary>
    /// The frames argument must equal the number of steps that run makes. Only the calling thread's
    /// allocations count, and the cast to double keeps fractions: 300 bytes over 600 frames give
    /// 0.5, not 0.
    /// </summary>
    private static (double Bytes, double Ms) Measure(System.Action run, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        run();
        watch.Stop();
        return ((GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames, watch.Elapsed.TotalMilliseconds / frames);
    }
}
