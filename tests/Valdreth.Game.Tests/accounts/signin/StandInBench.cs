using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.SignIn.Development;

namespace Valdreth.Game.Tests.Accounts.SignIn;

/// <summary>
/// What a stand-in runs on in a test: a main-thread queue the test runs itself, a scripted picker and a client of the
/// fixture's identity provider. No host, so nothing process-wide is touched.
/// </summary>
public sealed class StandInBench(IdentityServerFixture server)
{
    public MemoryLog Log { get; } = new();

    public Dispatcher Dispatcher { get; } = new(new MemoryLog());

    public ScriptedIdentityPicker Picker { get; } = new();

    // A call gets the minute every network wait of the tests has, not the game's ten seconds.
    public DevelopmentIdentityProviderClient Client { get; } = new(server.BaseAddress) { Timeout = TimeSpan.FromSeconds(60) };

    public DevelopmentFacebookSignIn Facebook() => new(Client, Picker, Dispatcher, Log);

    public DevelopmentGoogleSignIn Google() => new(Client, Picker, Dispatcher);

    public DevelopmentAppleSignIn Apple() => new(Client, Picker, Dispatcher, Log);

    /// <summary>
    /// Runs the queue until <paramref name="condition"/> holds; fails after a minute, the bound every network wait of
    /// the tests has (ten seconds ran out while the window tests loaded the machine beside it).
    /// </summary>
    public void RunUntil(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException("the stand-in did not answer within a minute");
            }
            if (Dispatcher.Run() == 0)
            {
                Thread.Sleep(1);
            }
        }
    }

    /// <summary>Runs the queue until <paramref name="result"/> has been given a value, and returns it.</summary>
    public T Await<T>(Func<T?> result)
        where T : class
    {
        RunUntil(() => result() != null);
        return result()!;
    }
}
