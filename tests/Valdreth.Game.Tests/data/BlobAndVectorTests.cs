/*
 * Checks the small value types of the data model: Blob's wrapping of byte arrays and its change
 * notification, and Vector's conversion to and from System.Numerics.Vector3.
 */
using System.ComponentModel;
using Vector3 = System.Numerics.Vector3;
using Kestrune;
using Utilities.DataModel;

namespace Valdreth.Game.Tests.Data;

public class BlobAndVectorTests
{
    [Fact]
    public void BlobConvertsBytesBothWaysAndNullStaysNull()
    {
        byte[] bytes = [1, 2, 3];

        // Same, not Equal: the blob hands back the very array it was given, so neither direction
        // copies the bytes.
        Assert.Same(bytes, Blob.ToByteArray(Blob.FromByteArray(bytes)));
        Assert.Null(Blob.FromByteArray(null));
        Assert.Null(Blob.ToByteArray(null));
    }

    [Fact]
    public void BlobNotifiesItsHandlersWithItselfAndTheName()
    {
        var blob = new Blob();
        var seen = new List<(object?, string?)>();
        PropertyChangedEventHandler handler = (sender, args) => seen.Add((sender, args.PropertyName));
        blob.PropertyChanged += handler;

        blob.OnPropertyChanged("Content");
        blob.PropertyChanged -= handler;
        // Raised once more after the handler is removed; seen must still hold one pair.
        blob.OnPropertyChanged("Content");

        Assert.Equal([(blob, "Content")], seen);
    }

    [Fact]
    public void HandlersAddedFromManyThreadsAreAllKept()
    {
        var blob = new Blob();
        var calls = 0;

        // An unsynchronised += could lose handlers when two threads read the same old list, and
        // the single raise below would then count fewer than 200 calls.
        Parallel.For(0, 200, _ => blob.PropertyChanged += (_, _) => Interlocked.Increment(ref calls));
        blob.OnPropertyChanged(null);

        Assert.Equal(200, calls);
    }

    [Fact]
    public void VectorConvertsToAndFromTheEngineVector()
    {
        var stored = Vector.FromEngineVector(new Vector3(1, -2, 3.5f));

        Assert.Equal((1f, -2f, 3.5f), (stored.x, stored.y, stored.z));
        Assert.Equal(new Vector3(1, -2, 3.5f), Vector.ToEngineVector(stored));
        // A null vector becomes zero, unlike a null blob, which stays null.
        Assert.Equal(Vector3.Zero, Vector.ToEngineVector(null));
    }
}
