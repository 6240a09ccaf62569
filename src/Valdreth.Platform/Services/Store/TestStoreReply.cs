namespace Valdreth.Platform.Services.Store;

/// <summary>
/// A scripted answer of the test store. <see cref="ReportedProductId"/>, when set, makes the store report another
/// product than the one bought, as a store may when a purchase of an earlier product finishes instead: a transaction
/// of its own, while the purchase asked about is never reported.
/// </summary>
public readonly record struct TestStoreReply(TestStoreAnswer Answer, string? ReportedProductId = null)
{
    public static implicit operator TestStoreReply(TestStoreAnswer answer) => new(answer);
}
