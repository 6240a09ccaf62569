using Valdreth.Game.Data.Login;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Tests.Data.Login;

/// <summary>Runs one client call on a headless host until its reply arrives, and checks that no second one follows.</summary>
internal sealed class ClientSteps(HeadlessHost host)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public MemoryLog Log { get; } = new();

    public LoginServiceClient Client(string baseAddress) => new(baseAddress.TrimEnd('/') + "/api", baseAddress.TrimEnd('/') + "/token", Log);

    public T Call<T>(Action<Action<T>> start)
    {
        var replies = new List<T>();
        start(replies.Add);
        host.StepUntil(() => replies.Count > 0, Patience);
        host.Step(3);
        return Assert.Single(replies);
    }
}
