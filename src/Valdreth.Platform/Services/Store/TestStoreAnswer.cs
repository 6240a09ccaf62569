namespace Valdreth.Platform.Services.Store;

/// <summary>What the player (or a test's script) answers the test store's card.</summary>
public enum TestStoreAnswer
{
    /// <summary>The purchase is paid and reported.</summary>
    Approve,

    /// <summary>The payment is refused.</summary>
    Decline,

    /// <summary>The player backs out.</summary>
    Cancel,

    /// <summary>Paid but left pending: reported only after the next start's set-up, as a purchase the store finished after the game had gone.</summary>
    Later,
}
