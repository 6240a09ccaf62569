using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Store;

namespace Valdreth.Game.Items;

/// <summary>
/// Credits completed purchases: crystals, the purchase in the history, a full stamina bar and a save, for the
/// character the purchase was bought for and no other. The journal is checked and written in the credit's own step,
/// so a transaction reported twice, or again after a restart, is credited once; only then is it confirmed to the store.
/// A purchase for a character not playing waits (unconfirmed) until that character plays.
/// </summary>
public sealed class PurchaseCredits(PurchaseJournal journal, ILog log, Action<StorePurchase> confirm)
{
    private readonly Dictionary<string, (StorePurchase Purchase, int Count)> waiting = new(StringComparer.Ordinal);
    private IDisposable? playing;
    private GameContextViewModel? context;

    /// <summary>The journal the credits are written to.</summary>
    public PurchaseJournal Journal { get; } = journal;

    /// <summary>Purchases waiting for their character to play, by transaction id.</summary>
    public IReadOnlyCollection<StorePurchase> Waiting => [.. waiting.Values.Select(w => w.Purchase)];

    /// <summary>Follows <paramref name="game"/>'s player character: whoever starts playing gets the purchases waiting for it.</summary>
    public void Attach(GameContextViewModel game)
    {
        ArgumentNullException.ThrowIfNull(game);
        playing?.Dispose();
        context = game;
        playing = game.PlayerCharacterProperty.Subscribe(CreditWaiting);
    }

    /// <summary>Credits <paramref name="count"/> crystals of <paramref name="purchase"/> when its character plays, else keeps it for then.</summary>
    public void Credit(StorePurchase purchase, int count)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        if (context?.PlayerCharacter is { } player && !string.IsNullOrEmpty(player.Id) && player.Id == purchase.CharacterId)
        {
            CreditTo(player, purchase, count);
            return;
        }
        if (waiting.TryAdd(purchase.TransactionId, (purchase, count)))
        {
            log.Info($"purchase {purchase.TransactionId} waits for its character {purchase.CharacterId} to play");
        }
    }

    private void CreditWaiting(CharacterViewModel? player)
    {
        if (player == null || string.IsNullOrEmpty(player.Id))
        {
            return;
        }
        foreach (var (purchase, count) in waiting.Values.Where(w => w.Purchase.CharacterId == player.Id).ToList())
        {
            CreditTo(player, purchase, count);
        }
    }

    private void CreditTo(CharacterViewModel player, StorePurchase purchase, int count)
    {
        waiting.Remove(purchase.TransactionId);
        bool first;
        try
        {
            first = Journal.TryCredit(purchase);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException)
        {
            // Unwritten, it is neither credited nor confirmed: the store reports it again at the next start.
            log.Error($"purchase {purchase.TransactionId} could not be written to the journal; it is credited at the next start", e);
            return;
        }
        if (first)
        {
            player.Crystals += count;
            (player.History ??= new CharacterHistory()).Purchases.Add(count);
            player.Stamina = player.MaxStamina;
            player.Save.Execute();
            log.Info($"purchase {purchase.TransactionId}: {count} crystals credited to {player.Id}");
        }
        confirm(purchase);
    }
}
