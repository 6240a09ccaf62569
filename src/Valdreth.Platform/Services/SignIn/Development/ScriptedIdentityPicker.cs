namespace Valdreth.Platform.Services.SignIn.Development;

/// <summary>
/// A picker for tests: answers each request at once with the next queued choice (an identity's user id, a
/// cancellation or an error), and keeps what it was offered. With nothing queued it answers with an error.
/// </summary>
public sealed class ScriptedIdentityPicker : IIdentityPicker
{
    private readonly Queue<IdentityChoice> choices = new();
    private readonly List<(SignInProvider Provider, IReadOnlyList<TestIdentity> Identities)> offers = [];

    /// <summary>Every request so far: the provider and the identities offered, in order.</summary>
    public IReadOnlyList<(SignInProvider Provider, IReadOnlyList<TestIdentity> Identities)> Offers => offers;

    /// <summary>Choices not used yet.</summary>
    public int Remaining => choices.Count;

    /// <summary>Queues the choice of the identity <paramref name="userId"/> (known to the provider or not).</summary>
    public ScriptedIdentityPicker Choose(string userId) => Queue(IdentityChoice.Of(userId));

    /// <summary>Queues a cancellation.</summary>
    public ScriptedIdentityPicker Cancel() => Queue(IdentityChoice.Cancelled);

    /// <summary>Queues a failure of the picker itself.</summary>
    public ScriptedIdentityPicker Fail(string error) => Queue(IdentityChoice.Failed(error));

    public void Pick(SignInProvider provider, IReadOnlyList<TestIdentity> identities, Action<IdentityChoice> chosen)
    {
        ArgumentNullException.ThrowIfNull(chosen);
        offers.Add((provider, identities));
        chosen(choices.Count > 0 ? choices.Dequeue() : IdentityChoice.Failed($"the scripted picker has no choice left for {provider.DisplayName()}"));
    }

    private ScriptedIdentityPicker Queue(IdentityChoice choice)
    {
        choices.Enqueue(choice);
        return this;
    }
}
