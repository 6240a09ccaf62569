using BenchmarkDotNet.Running;
using Valdreth.Benchmarks;

if (args is ["ui-window-probe", ..])
{
    UiWindowProbe.Run();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
