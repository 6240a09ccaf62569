using System.Runtime.InteropServices;
using Valdreth.Documents;
using Valdreth.Server.Hosting;
using Valdreth.Server.Login.Admin;

// Everything the server writes (accounts, sessions, the players' documents) is readable by its owner only.
OwnerOnlyFiles.RestrictNewFiles();

// Runs the development server on its own; see the README and ServerCommandLine.Usage.
// "--admin <e-mail>" (repeatable) or the environment names the accounts that hold the administrator role.
var administrators = Administrators.FromCommandLine(ref args, Environment.GetEnvironmentVariable(Administrators.EnvironmentVariable));
var line = ServerCommandLine.Parse(args, Environment.GetEnvironmentVariable("ASPNETCORE_URLS"));
if (line.Help)
{
    Console.WriteLine(ServerCommandLine.Usage);
    return 0;
}

if (line.Error is { } error)
{
    Console.Error.WriteLine($"Valdreth.Server: {error}");
    Console.Error.WriteLine(ServerCommandLine.Usage);
    return 2;
}

var content = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content"));
var defaultData = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Valdreth", "server");
var options = line.ToOptions(defaultData, Directory.Exists(content) ? content : null, administrators);
await using var server = await DevelopmentServer.StartAsync(options);
Console.WriteLine($"Valdreth development server on {server.BaseAddress} (data in {options.DataFolder}); Ctrl+C or SIGTERM stops it");

// SIGTERM and SIGINT stop it as its own quit does: connections closed with 1001, then exit 0.
var stop = new TaskCompletionSource();
void Stop(PosixSignalContext signal)
{
    signal.Cancel = true;
    stop.TrySetResult();
}

using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
using var stopping = server.Stopping.Register(() => stop.TrySetResult());
await stop.Task;
Console.WriteLine("Valdreth development server stopping");
return 0;
