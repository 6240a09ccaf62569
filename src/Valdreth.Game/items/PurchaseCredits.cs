using Kestrune.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Store;

namespace Valdreth.Game.Items;

/// <summary>
/// Credits completed purchases: crystals, the purchase in the history, a full stamina bar and a save, for the
/// character the purchase was bought for and no other. The journal is checked and written in the credit's own step,
/// so a transaction reported twice, or again after a restart, is credited once; the save carries the transaction, and
/// the purchase is confirmed to the store only once that save is stored (<see cref="CreditStored"/>). A credit whose
/// save a stopped game never stored is made again at the next start. A purchase for a character not playing waits
/// (unconfirmed) until that character plays.
/// </summary>
public sealed class PurchaseCredits(PurchaseJournal journal, ILog log, Action<StorePurchase> confirm)
{
    private readonly Dictionary<string, (StorePurchase Purchase, int Count)> waiting = new(StringComparer.Ordinal);
    private readonly HashSet<string> creditedThisRun = new(StringComparer.Ordinal);
    private IDisposable? playing;
    private GameContextViewModel? context;

    /// <summary>The journal the credits are written to.</summary>
    public PurchaseJournal Journal { get; } = journal;

    /// <summary>
    /// Whether the save crediting a transaction is stored with its character (null: the store cannot tell yet). Without
    /// it (a run without a store of its own) a purchase is confirmed as soon as its save is sent.
    /// </summary>
    public Func<string, bool?>? CreditStored { get; set; }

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
        bool credit;
        try
        {
            credit = ToCredit(purchase);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException)
        {
            // Unwritten, it is neither credited nor confirmed: the store reports it again at the next start.
            log.Error($"purchase {purchase.TransactionId} could not be written to the journal; it is credited at the next start", e);
            return;
        }
        if (credit)
        {
            creditedThisRun.Add(purchase.TransactionId);
            player.Crystals += count;
            (player.History ??= new CharacterHistory()).Purchases.Add(count);
            player.Stamina = player.MaxStamina;
            Save(player, purchase.TransactionId);
            log.Info($"purchase {purchase.TransactionId}: {count} crystals credited to {player.Id}");
        }
        if (CreditStored == null)
        {
            confirm(purchase);
        }
        else if (credit && MainThread.Dispatcher is { } dispatcher)
        {
            // The save reaches the data service in the next dispatcher run, ahead of this.
            dispatcher.Post(() => ConfirmIfStored(purchase));
        }
        else
        {
            ConfirmIfStored(purchase);
        }
    }

    // Once per transaction id: a pending one (or one the journal lacks) is credited by the journal's own step; one an
    // earlier run credited is credited again only when its save is known not to be stored.
    private bool ToCredit(StorePurchase purchase) => Journal.StateOf(purchase.TransactionId) switch
    {
        PurchaseState.Credited when !creditedThisRun.Contains(purchase.TransactionId) => CreditStored?.Invoke(purchase.TransactionId) == false,
        PurchaseState.Credited or PurchaseState.Confirmed => false,
        _ => Journal.TryCredit(purchase),
    };

    private void ConfirmIfStored(StorePurchase purchase)
    {
        if (Journal.StateOf(purchase.TransactionId) == PurchaseState.Confirmed || CreditStored?.Invoke(purchase.TransactionId) == true)
        {
            confirm(purchase);
        }
    }

    // The save of the character's own controller, carrying the transaction it credits.
    private static void Save(CharacterViewModel player, string transactionId)
    {
        if (player.Controller is CharacterController characters)
        {
            Utilities.Messaging.MessageManager.Current.SendMessage(new UpdateCharacter(characters.Stored(player)) { Purchase = transactionId });
        }
        else
        {
            player.Save.Execute();
        }
    }
}
