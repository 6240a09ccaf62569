using System.Globalization;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// Asks for the generator's options each time the screen shows and empties it as it fades out; every answer (also
/// one that comes after the fade) builds the sets for the player of that moment: incomplete before complete, then
/// featured first, then by name, equal keys in the document's order. Browsing wraps both ways; Generate buys the
/// shown piece for the set's cost, and refuses a piece the player owns or cannot pay.
/// </summary>
public class ItemGeneratorScreenController : ItemGeneratorScreenControllerBase
{
    /// <summary>The analytics event of a bought piece, with its id as "item".</summary>
    public const string GenerateEvent = "generate_item";

    private int index;
    private int itemIndex;

    public override void InitializeItemGeneratorScreen(ItemGeneratorScreenViewModel viewModel)
    {
        viewModel.ScreenStateProperty.Subscribe(state =>
        {
            if (state == viewModel.States.SHOWING)
            {
                LoadData();
            }
            else if (state == viewModel.States.FADINGOUT)
            {
                UnloadData(viewModel);
            }
        });
        MessageManager.Current.Listen<GetGenerateItemOptionsResponse>().Subscribe(response => OnGetGenerateItemOptionsResponse(viewModel, response));
    }

    public virtual void LoadData() => MessageManager.Current.SendMessage(new GetGenerateItemOptions());

    public virtual void UnloadData(ItemGeneratorScreenViewModel screen)
    {
        screen.Item = null;
        screen.ArmorSet = null;
        screen.ArmorSets.Clear();
    }

    public virtual void OnGetGenerateItemOptionsResponse(ItemGeneratorScreenViewModel screen, GetGenerateItemOptionsResponse response)
    {
        screen.ArmorSets.Clear();
        if (response.Options is not { } options)
        {
            return;
        }
        var controller = (Container ?? throw new InvalidOperationException("the controller has no container")).Require<ArmorSetController>();
        var player = Context.PlayerCharacter;
        var built = new List<ArmorSetViewModel>();
        foreach (var record in options.ArmorSets)
        {
            // A set without its template, or whose template holds nothing outside the hands, has no piece to sell
            // nor a name: it is left out rather than shown empty.
            if (record.Template == null)
            {
                Log().Write(LogLevel.Warning, "item generator: a set names a template that is not in the database; the set is left out");
                continue;
            }
            var set = new ArmorSetViewModel(controller, player, record, options.BasePrice, options.SalePrice);
            if (set.AvailableItems.Count == 0)
            {
                Log().Write(LogLevel.Warning, "item generator: the template \"" + record.Template.Id + "\" holds no piece outside the hands; its set is left out");
                continue;
            }
            built.Add(set);
        }
        var culture = CultureInfo.CurrentCulture.CompareInfo;
        var ordered = built
            .Select((set, order) => (set, order))
            .OrderBy(s => s.set.IsComplete)
            .ThenBy(s => !s.set.Featured)
            .ThenBy(s => s.set.Name ?? "", Comparer<string>.Create((a, b) => culture.Compare(a, b, CompareOptions.None)))
            .ThenBy(s => s.order);
        foreach (var (set, _) in ordered)
        {
            screen.ArmorSets.Add(set);
        }
        (index, itemIndex) = (0, 0);
        var first = screen.ArmorSets.FirstOrDefault();
        screen.ShowPiece(first, first?.AvailableItems.FirstOrDefault());
    }

    /// <summary>
    /// Buys the shown piece: the set's cost is paid, a copy joins the inventory and is stored, and the purchase is
    /// reported. A piece the player owns, or a balance below the cost, buys nothing.
    /// </summary>
    public override void Generate(ItemGeneratorScreenViewModel screen)
    {
        if (Context.PlayerCharacter is not { } player || screen.ArmorSet is not { } set || screen.Item is not { } item
            || player.HasInventoryItem(item) || player.Credits < set.Cost)
        {
            return;
        }
        player.Credits -= set.Cost;
        item.Pickup.Execute();
        Container?.Resolve<IAnalytics>()?.Event(GenerateEvent, new Dictionary<string, object> { ["item"] = item.Id ?? "" });
    }

    public override void Next(ItemGeneratorScreenViewModel screen) => ShowSet(screen, index + 1);

    public override void Prev(ItemGeneratorScreenViewModel screen) => ShowSet(screen, index - 1);

    public override void NextItem(ItemGeneratorScreenViewModel screen) => ShowItem(screen, itemIndex + 1);

    public override void PrevItem(ItemGeneratorScreenViewModel screen) => ShowItem(screen, itemIndex - 1);

    private void ShowSet(ItemGeneratorScreenViewModel screen, int at)
    {
        if (screen.ArmorSets.Count == 0)
        {
            return;
        }
        index = Wrap(at, screen.ArmorSets.Count);
        itemIndex = 0;
        var set = screen.ArmorSets[index];
        screen.ShowPiece(set, set.AvailableItems.FirstOrDefault());
    }

    private void ShowItem(ItemGeneratorScreenViewModel screen, int at)
    {
        if (screen.ArmorSet is not { AvailableItems.Count: > 0 } set)
        {
            return;
        }
        itemIndex = Wrap(at, set.AvailableItems.Count);
        screen.ShowPiece(set, set.AvailableItems[itemIndex]);
    }

    // Past either end comes round to the other.
    private static int Wrap(int at, int count) => at >= count ? 0 : at < 0 ? count - 1 : at;

    private ILog Log() => Container?.Resolve<ILog>() ?? ApplicationLog.Current;
}
