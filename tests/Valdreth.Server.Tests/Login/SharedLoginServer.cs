namespace Valdreth.Server.Tests.Login;

/// <summary>One login server for a whole test class, with two device accounts ready.</summary>
public sealed class SharedLoginServer : IAsyncLifetime
{
    public LoginServer Server { get; private set; } = null!;

    public DeviceAccount Mine { get; private set; } = null!;

    public DeviceAccount Theirs { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        Server = await LoginServer.StartAsync();
        Mine = await Server.CreateDeviceAsync();
        Theirs = await Server.CreateDeviceAsync();
    }

    public async Task DisposeAsync() => await Server.DisposeAsync();
}
