using System.Collections.Specialized;
using System.Globalization;
using System.Numerics;
using System.Reactive.Disposables;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Shop;

/// <summary>
/// The shown armour set: "Ranger armour (2/5)" (its name, the pieces the player owns now and the total), today's price
/// of a piece, and Generate, enabled exactly while the player can pay and still lacked a piece when the set was built.
/// Name and button follow the player's inventory and credits.
/// </summary>
public sealed class ArmorSetView : ViewBase
{
    public const int Width = 360;
    public const int Height = 190;

    private LocalizationService? terms;
    private readonly SerialDisposable following = new();

    public ArmorSetViewModel? Set => ViewModelObject as ArmorSetViewModel;

    public Label Name { get; private set; } = null!;

    public Label Cost { get; private set; } = null!;

    public Button GenerateButton { get; private set; } = null!;

    /// <summary>A set view under <paramref name="parent"/>, not yet given a set.</summary>
    public static ArmorSetView Create(SceneObject parent, ScreenKit kit, LocalizationService? terms, Vector3 at)
    {
        var box = ScreenKit.Child(parent, "Armor Set", at);
        var view = new ArmorSetView { terms = terms };
        kit.Frame(box, "Panel", ScreenKit.Navy, Width, Height, depth: 1);
        view.Name = kit.Caption(box, "Name", "", 26, new Vector3(0, 52, 0), Pivot.Center, Width - 24);
        view.Name.Overflow = LabelOverflow.ShrinkContent;
        view.Cost = kit.Caption(box, "Cost", "", 22, new Vector3(0, 6, 0), Pivot.Center, Width - 24);
        view.Cost.Color = ScreenKit.Amber;
        view.GenerateButton = kit.TextButton(box, "Generate", "button.generate", new Vector3(0, -52, 0), 240, accent: true);
        view.GenerateButton.IsEnabled = false;
        box.AddComponent(view);
        return view;
    }

    /// <summary>Gives the view <paramref name="set"/>; the same set again, or none, changes nothing.</summary>
    public void Show(ArmorSetViewModel? set)
    {
        if (set == null || ReferenceEquals(set, ViewModelObject))
        {
            return;
        }
        if (IsBound)
        {
            Unbind();
        }
        SetViewModel(set);
    }

    protected override ViewModel CreateModel() =>
        Tree.Container?.Resolve<ArmorSetController>()?.CreateArmorSet() ?? new ArmorSetViewModel();

    public override void Bind()
    {
        base.Bind();
        if (Set is not { } set)
        {
            return;
        }
        BindProperty(set.PlayerProperty, PlayerChanged);
        BindProperty(set.CostProperty, _ => UpdateCost());
        BindProperty(set.NameProperty, _ => UpdateSet());
    }

    public override void Unbind()
    {
        following.Disposable = null;
        base.Unbind();
    }

    // Follows the credits and the inventory of this player until the set's player changes or the view unbinds.
    private void PlayerChanged(CharacterViewModel? player)
    {
        following.Disposable = null;
        if (player == null)
        {
            return;
        }
        NotifyCollectionChangedEventHandler inventory = (_, _) => UpdateSet();
        player.Inventory.CollectionChanged += inventory;
        var credits = player.CreditsProperty.Bind(_ => UpdateCost());
        following.Disposable = new CompositeDisposable(credits, Disposable.Create(() => player.Inventory.CollectionChanged -= inventory));
        UpdateSet();
    }

    /// <summary>The name with the owned and total counts; an empty set leaves the label as it was.</summary>
    public void UpdateSet()
    {
        if (Set is not { } set || set.AvailableItems.Count == 0)
        {
            return;
        }
        var term = set.AvailableItems[0].Id + ".description";
        var name = terms?.TryTranslate(term, out var translated) == true ? translated : set.Name ?? term;
        Name.Text = "[b]" + name + " (" + set.OwnedCount.ToString(CultureInfo.InvariantCulture) + "/"
            + set.AvailableItems.Count.ToString(CultureInfo.InvariantCulture) + ")";
    }

    /// <summary>Today's price and the button; a cost of 0 leaves both as they were.</summary>
    public void UpdateCost()
    {
        if (Set is not { } set || set.Cost == 0)
        {
            return;
        }
        Cost.Text = "[b]" + Translate("label.todays.price") + ": " + set.Cost.ToString(CultureInfo.InvariantCulture) + " " + Translate("label.credits");
        GenerateButton.IsEnabled = set.CanGenerate;
    }

    private string Translate(string term) => terms?.Translate(term) ?? term;
}
