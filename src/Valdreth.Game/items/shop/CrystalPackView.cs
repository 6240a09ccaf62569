using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Shop;

/// <summary>
/// One pack of the crystal shop as a 260 × 320 card ("Crystal Pack 500", or "Signup Pack" for the signup pack): the
/// crystals with their icon, the price, a "50% off" ribbon, the offer's countdown or its description, and Buy (Sign up
/// for the signup pack), which is enabled, and the card undimmed, only while purchases are allowed and the pack is valid.
/// The countdown is written once a second and takes the pack off the list at its end.
/// </summary>
public sealed partial class CrystalPackView : ViewBase
{
    public const int Width = 260;
    public const int Height = 320;

    private ScreenKit kit = null!;
    private LocalizationService? terms;
    private IDisposable? countdown;

    public CrystalPackViewModel Pack => (CrystalPackViewModel)ViewModelObject!;

    public Label Crystals { get; private set; } = null!;

    public Label Price { get; private set; } = null!;

    /// <summary>The ribbon's text; its object is hidden without a discount.</summary>
    public Label Discount { get; private set; } = null!;

    public Label Signup { get; private set; } = null!;

    public Label Expires { get; private set; } = null!;

    public Button Buy { get; private set; } = null!;

    /// <summary>The dimming overlay: transparent while the pack can be bought, half transparent otherwise.</summary>
    public Widget Foreground { get; private set; } = null!;

    /// <summary>A card for <paramref name="pack"/> under <paramref name="parent"/>, bound at once.</summary>
    public static CrystalPackView Create(SceneObject parent, ScreenKit kit, LocalizationService? terms, CrystalPackViewModel pack, Vector3 at)
    {
        var box = ScreenKit.Child(parent, pack.NewPlayer ? "Signup Pack" : "Crystal Pack " + pack.Count.ToString(CultureInfo.InvariantCulture), at);
        var view = new CrystalPackView { kit = kit, terms = terms };
        view.Build(box);
        box.AddComponent(view);
        view.SetViewModel(pack);
        return view;
    }

    /// <summary>Runs the pack's command: Sign up for the signup pack, else Buy.</summary>
    public void ExecuteBuy()
    {
        if (Pack.NewPlayer)
        {
            Pack.Signup.Execute();
        }
        else
        {
            Pack.Buy.Execute();
        }
    }

    protected override ViewModel CreateModel() =>
        Tree.Container?.Resolve<CrystalPackController>()?.CreateCrystalPack() ?? new CrystalPackViewModel();

    public override void Bind()
    {
        base.Bind();
        if (Tree.Container?.Resolve<Core.Context.GameContextViewModel>("Context") is { } context)
        {
            BindProperty(context.AllowPurchaseProperty, _ => UpdateValid());
        }
        BindProperty(Pack.ExpiresProperty, ExpiresChanged);
        BindProperty(Pack.DiscountProperty, DiscountChanged);
        BindProperty(Pack.CountProperty, CountChanged);
        BindProperty(Pack.PriceProperty, PriceChanged);
        BindProperty(Pack.ValidProperty, _ => UpdateValid());
        BindProperty(Pack.NewPlayerProperty, NewPlayerChanged);
    }

    public override void Unbind()
    {
        StopCountdown();
        base.Unbind();
    }

    private void UpdateValid()
    {
        var context = Tree.Container?.Resolve<Core.Context.GameContextViewModel>("Context");
        var open = context is { AllowPurchase: true } && Pack.Valid;
        // The signup pack leads to the signup screen, not to the store: it is never held back by the store.
        open |= Pack.NewPlayer;
        Buy.IsEnabled = open;
        Foreground.Alpha = open ? 0 : 0.5f;
    }

    private void CountChanged(int count) => Crystals.Text = "[b]" + CrystalPackTexts.Crystals(count, terms);

    private void PriceChanged(string? price) => Price.Text = "[b]" + (price ?? Translate("label.free"));

    private void DiscountChanged(float discount)
    {
        Discount.Text = "[b]" + discount.ToString("N0", CultureInfo.CurrentCulture) + Translate("label.discount");
        Discount.Object.Parent!.SetActive(discount > 0);
    }

    private void NewPlayerChanged(bool newPlayer)
    {
        if (!newPlayer)
        {
            return;
        }
        var bonus = Tree.Container?.Resolve<Core.Context.GameContextViewModel>("Context")?.GlobalSettings?.SignupBonus ?? Pack.Count;
        // The title has a form for each plural of the bonus ("{[bonus]}" in each).
        Signup.Text = "[b]" + (terms?.TranslateCount("label.signup.title", bonus, "bonus") ?? "label.signup.title");
        Signup.Object.SetActive(true);
        Price.Object.SetActive(false);
        Buy.Caption!.Object.GetComponent<Localize>()!.Term = "button.signup";
        UpdateValid();
    }

    private void ExpiresChanged(DateTime expires)
    {
        StopCountdown();
        if (expires == DateTime.MinValue)
        {
            Expires.Text = Pack.Id != null && terms?.TryTranslate(Pack.Id + ".description", out var description) == true ? "[b]" + description : "";
            return;
        }
        UpdateExpires();
        if (MainThread.Scheduler is not { } scheduler)
        {
            return;
        }
        countdown = Observable.Interval(TimeSpan.FromSeconds(1), scheduler).Subscribe(_ =>
        {
            if (Pack.IsExpired())
            {
                StopCountdown();
                RemovePack();
            }
            else
            {
                UpdateExpires();
            }
        });
    }

    private void UpdateExpires() => Expires.Text = "[b]" + Translate("label.expires") + " " + CrystalPackTexts.Countdown(Pack.ExpiresIn());

    private void RemovePack() => Pack.ParentBuyCrystalsScreen?.Packages.Remove(Pack);

    private void StopCountdown()
    {
        countdown?.Dispose();
        countdown = null;
    }

    private string Translate(string term) => terms?.Translate(term) ?? term;
}
