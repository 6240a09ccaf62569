using Utilities.Database;
using Valdreth.Game.Core;
using Valdreth.Game.Data.Service;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Data;

/// <summary>The mark of a credited purchase in the real store: stored in one step with the save that holds the credit.</summary>
public sealed class PurchaseCreditMarkTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly DatabaseManager store;

    public PurchaseCreditMarkTests()
    {
        store = new DatabaseManager(temp["device"], BuildSettings.ForServer(new Uri(LoopbackServer.Unreachable())));
        Assert.Null(PurchaseCreditMarks.IsStored(store, "t-0"));
        store.InitializeInternal();
    }

    public void Dispose()
    {
        store.CloseDatabases();
        temp.Dispose();
    }

    // What the save does: stores the character, finds nothing to store, or fails half-way.
    [Theory]
    [InlineData("stored", true)]
    [InlineData("nothing", false)]
    [InlineData("fails", false)]
    public void TheMarkIsStoredExactlyWhenTheSaveIs(string save, bool marked)
    {
        var main = store.MainDatabase;
        void Run() => PurchaseCreditMarks.StoreWith(main, "t-1", "player-character-1", () =>
        {
            if (save == "nothing")
            {
                return false;
            }
            main.Put("player-character-1", new Dictionary<string, object?> { ["Crystals"] = 520L });
            return save == "stored" ? true : throw new IOException("the disk is full");
        });

        if (save == "fails")
        {
            Assert.Throws<IOException>(Run);
        }
        else
        {
            Run();
        }

        Assert.Equal(marked, PurchaseCreditMarks.IsStored(store, "t-1"));
        Assert.Equal(marked, main.Get("player-character-1") != null);
        Assert.False(PurchaseCreditMarks.IsStored(store, "t-2"));
    }
}
