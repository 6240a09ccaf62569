/*
 * Chooses what the benchmark executable runs from its first argument: a named probe, or
 * BenchmarkDotNet when no name matches. Each pattern compares that argument exactly, case
 * included, and lets further arguments follow. A matched branch returns after its probe, so the
 * switcher at the end gets only arguments that no probe claimed.
 */
using System.Reflection;
using BenchmarkDotNet.Running;
using Valdreth.Benchmarks;
using Valdreth.Benchmarks.Documents;

if (args is ["ui-window-probe", ..])
{
    UiWindowProbe.Run();
    return;
}
if (args is ["chooser-probe", ..])
{
    Valdreth.Benchmarks.Characters.ChooserProbe.Run();
    return;
}
if (args is ["wizard-probe", ..])
{
    Valdreth.Benchmarks.Characters.WizardProbe.Run();
    return;
}
if (args is ["countdown-probe", ..])
{
    // Both words are looked for anywhere in the arguments, so their order does not matter.
    Valdreth.Benchmarks.Social.CountDownProbe.Run(args.Contains("sample"), args.Contains("fifth"));
    return;
}
if (args is ["relaunch-probe", ..])
{
    Valdreth.Benchmarks.Startup.RelaunchProbe.Run(args);
    return;
}
if (args is ["board-window-probe", ..])
{
    Valdreth.Benchmarks.Board.BoardWindowProbe.Run();
    return;
}
if (args is ["battle-flow-probe", ..])
{
    // Frames per turn and bytes per turn of 100 turns after the warm-up run of the set-up.
    var bench = new Valdreth.Benchmarks.Battle.BattleFlowBenchmarks();
    bench.Setup();
    // This counter covers the current thread only; what other threads allocate during the turns is
    // not in the figure.
    var before = GC.GetAllocatedBytesForCurrentThread();
    var started = System.Diagnostics.Stopwatch.GetTimestamp();
    bench.HundredTurns();
    var elapsed = System.Diagnostics.Stopwatch.GetElapsedTime(started);
    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"100 turns: {elapsed.TotalMilliseconds:F1} ms, {Valdreth.Benchmarks.Battle.BattleFlowBenchmarks.FramesPerTurn:F2} frames a turn, {bytes / 100} bytes a turn");
    bench.Cleanup();
    return;
}
if (args is ["battle-window-probe", ..])
{
    Valdreth.Benchmarks.Battle.BattleWindowProbe.Run();
    return;
}
if (args is ["battle-hud-probe", ..])
{
    Valdreth.Benchmarks.Battle.BattleHudProbe.Run();
    return;
}

if (args is ["weapon-burst-probe", ..])
{
    // Here the word counts only as the second argument, unlike the countdown probe, which finds it
    // in any place.
    Valdreth.Benchmarks.Combat.WeaponBurstProbe.Run(args is [_, "sample", ..]);
    return;
}
if (args is ["skill-effects-probe", ..])
{
    SkillEffectsProbe.Run();
    return;
}
if (args is ["board-probe", ..])
{
    Valdreth.Benchmarks.Board.BoardProbe.Run();
    return;
}
if (args is ["replication-pull-probe", ..])
{
    // Five runs unless a count is given; text that is not an integer throws before the probe
    // starts.
    Valdreth.Benchmarks.Replication.ReplicationProbes.Pull(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5);
    return;
}
if (args is ["replication-push-probe", ..])
{
    Valdreth.Benchmarks.Replication.ReplicationProbes.Push(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5);
    return;
}
if (args is ["replication-stages-probe", ..])
{
    Valdreth.Benchmarks.Replication.ReplicationStagesProbe.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3);
    return;
}
if (args is ["documents-insert-probe", ..])
{
    // The two numbers go by position, so the second can be given only after the first.
    DocumentInsertProbe.Run(
        args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 15,
        args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : BenchDocuments.SmallBytes);
    return;
}
// Options such as --filter arrive here untouched, because the whole argument list is passed on.
BenchmarkSwitcher.FromAssembly(Assembly.GetExecutingAssembly()).Run(args);
