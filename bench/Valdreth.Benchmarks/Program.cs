using System.Reflection;
using BenchmarkDotNet.Running;
using Valdreth.Benchmarks;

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
BenchmarkSwitcher.FromAssembly(Assembly.GetExecutingAssembly()).Run(args);
