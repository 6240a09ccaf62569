using System.Reflection;
using BenchmarkDotNet.Running;
using Valdreth.Benchmarks;
using Valdreth.Benchmarks.Documents;

if (args is ["ui-window-probe", ..])
{
    UiWindowProbe.Run();
    return;
}
if (args is ["relaunch-probe", ..])
{
    RelaunchProbe.Run(args);
    return;
}
if (args is ["board-window-probe", ..])
{
    Valdreth.Benchmarks.Board.BoardWindowProbe.Run();
    return;
}
if (args is ["battle-hud-probe", ..])
{
    Valdreth.Benchmarks.Battle.BattleHudProbe.Run();
    return;
}

if (args is ["board-probe", ..])
{
    Valdreth.Benchmarks.Board.BoardProbe.Run();
    return;
}
if (args is ["documents-insert-probe", ..])
{
    DocumentInsertProbe.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 15);
    return;
}
BenchmarkSwitcher.FromAssembly(Assembly.GetExecutingAssembly()).Run(args);
