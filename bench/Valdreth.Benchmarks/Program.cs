using System.Reflection;
using BenchmarkDotNet.Running;
using Valdreth.Benchmarks;

if (args is ["ui-window-probe", ..])
{
    UiWindowProbe.Run();
    return;
}
if (args is ["board-probe", ..])
{
    Valdreth.Benchmarks.Board.BoardProbe.Run();
    return;
}
BenchmarkSwitcher.FromAssembly(Assembly.GetExecutingAssembly()).Run(args);
