using System.Reflection;
using BenchmarkDotNet.Running;
using Valdreth.Benchmarks;

if (args is ["ui-window-probe", ..])
{
    UiWindowProbe.Run();
    return;
}
BenchmarkSwitcher.FromAssembly(Assembly.GetExecutingAssembly()).Run(args);
