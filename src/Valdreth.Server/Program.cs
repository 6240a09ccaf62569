using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Connections;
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
DevelopmentServer server;
try
{
    server = await DevelopmentServer.StartAsync(options);
}
catch (IOException bind) when (bind.InnerException is AddressInUseException)
{
    // The one start failure a player meets (another program on the port): said plainly, without a stack trace.
    Console.Error.WriteLine($"Valdreth.Server: port {options.Port} is in use by another program");
    return 3;
}

await using var running = server;
if (server.Certificate is { } certificate)
{
    // The game that starts this server pins the certificate it reads here.
    Console.WriteLine($"Valdreth development server certificate SHA-256 {certificate.GetCertHashString(HashAlgorithmName.SHA256)}");
}
Console.WriteLine($"Valdreth development server on {server.BaseAddress} (data in {options.DataFolder}); Ctrl+C or SIGTERM stops it");

// SIGTERM and SIGINT stop it as its own quit does: connections closed with 1001, then exit 0.
var stop = new TaskCompletionSource();
void Stop(PosixSignalContext signal)
{
    signal.Cancel = true;
    // A terminal's Ctrl+C reaches the whole process group: a server owned by a game waits for the game to close
    // its pipe once the game's own quit (its last saves) is done.
    if (signal.Signal != PosixSignal.SIGINT || !line.StopWithStdin)
    {
        stop.TrySetResult();
    }
}

using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
using var stopping = server.Stopping.Register(() => stop.TrySetResult());
if (line.StopWithStdin)
{
    // The end of the pipe on standard input is the parent gone (quit, crash or kill): the server goes with it.
    _ = Task.Run(() =>
    {
        using var input = Console.OpenStandardInput();
        var buffer = new byte[256];
        while (input.Read(buffer) > 0)
        {
        }
        stop.TrySetResult();
    });
}
await stop.Task;
Console.WriteLine("Valdreth development server stopping");
return 0;
