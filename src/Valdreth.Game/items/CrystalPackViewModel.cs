using Kestrune.DataModel;
using Valdreth.Game.Items.Screens;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Items;

/// <summary>
/// An offer of the crystal shop: crystals for the store's price, bought through the store; the signup pack
/// (<c>NewPlayer</c>) leads to the signup screen instead.
/// </summary>
[ViewModel]
[Property<string>("Id")]
[Property<int>("Count")]
[Property<string>("Price")]
[Property<DateTime>("Expires")]
[Property<float>("Discount")]
[Property<bool>("NewPlayer")]
[Property<bool>("Valid")]
[Property<int>("Sort")]
[Property<string>("Description")]
[Property<bool>("Enabled")]
[Command("Buy")]
[Command("Signup")]
[Parent<BuyCrystalsScreenViewModel>("ParentBuyCrystalsScreen")]
public partial class CrystalPackViewModel
{
    /// <summary>A pack bound to <paramref name="controller"/> and loaded from <paramref name="document"/>.</summary>
    public CrystalPackViewModel(CrystalPackController controller, CrystalPack document)
        : this(controller, true)
    {
        Load(document);
    }

    /// <summary>The clock the offer's end is measured against; the running host's when not set.</summary>
    public IClock? Clock { get; set; }

    private string? documentPrice;

    private DateTime UtcNow => (Clock ?? MainThread.Clock)?.UtcNow ?? DateTime.UtcNow;

    /// <summary>Fills the pack from its document, then asks the store for its price (<see cref="UpdatePrice"/>).</summary>
    public void Load(CrystalPack document)
    {
        ArgumentNullException.ThrowIfNull(document);
        Id = document.Id;
        Sort = document.Sort;
        Count = document.Count;
        Description = document.Description;
        Discount = document.Discount;
        Expires = document.Expires;
        Enabled = document.Enabled;
        documentPrice = document.Price;
        UpdatePrice();
    }

    /// <summary>
    /// The store's price when it sells the product (the pack can be bought), else the document's price (it
    /// cannot). Run again once the store is set up, so a pack loaded before then is not left unbuyable.
    /// </summary>
    public void UpdatePrice()
    {
        if (PurchaseManager.Current.GetPrice(Id) is { } price)
        {
            Price = price;
            Valid = true;
        }
        else
        {
            Price = documentPrice;
            Valid = false;
        }
    }

    /// <summary>False without an end (the minimum date); otherwise whether the end has passed.</summary>
    public bool IsExpired() => Expires != DateTime.MinValue && Expires < UtcNow;

    /// <summary>The time left until the end; negative once passed.</summary>
    public TimeSpan ExpiresIn() => Expires - UtcNow;
}
