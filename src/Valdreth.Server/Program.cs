using Valdreth.Documents;
using Valdreth.Server.Hosting;
using Valdreth.Server.Login.Admin;

// Everything the server writes (accounts, sessions, the players' documents) is readable by its owner only.
OwnerOnlyFiles.RestrictNewFiles();

// Runs the development server on its own: dotnet run --project src/Valdreth.Server -- [data folder] [port] [--admin e-mail]...
var administrators = Administrators.FromCommandLine(ref args, Environment.GetEnvironmentVariable(Administrators.EnvironmentVariable));
var dataFolder = args.Length > 0 ? args[0] : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Valdreth", "server");
var port = args.Length > 1 && int.TryParse(args[1], out var p) ? p : 5311;
var content = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content"));
await using var server = await DevelopmentServer.StartAsync(new ServerOptions
{
    DataFolder = dataFolder,
    ContentFolder = Directory.Exists(content) ? content : null,
    Port = port,
    Administrators = administrators,
});
Console.WriteLine($"Valdreth development server on {server.BaseAddress} (data in {dataFolder}); Ctrl+C stops it");
var stop = new TaskCompletionSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.TrySetResult();
};
await stop.Task;
