using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// The view of the screen after a lost battle, over the map: the location on the left; on the right the message by
/// the battle's deaths and the player's crystals, the price, and Watch (enabled at the first defeat only), Continue
/// or Buy crystals, and Give up. Buttons act only while the screen shows.
/// </summary>
public class FailedBattleScreenView : WorldSubScreenView
{
    private static readonly Color Green = new(52, 234, 2);
    private static readonly Color Red = new(255, 39, 43);

    /// <summary>The height of the defeat card: the title, three lines of message, the price and the buttons.</summary>
    public const int CardHeight = 360;

    private IDisposable? crystalsBinding;
    private LocationPane? pane;

    internal LocationPane? Pane => pane;
    private Label? price;

    /// <summary>The crystals the continue costs, in the status colours.</summary>
    public Label? Price => price;

    public override bool DrawsOwnContent => true;

    public FailedBattleScreenViewModel Failed => (FailedBattleScreenViewModel)Screen;

    public Label? DefeatedText { get; private set; }

    public Button? ContinueButton { get; private set; }

    public Button? ShopButton { get; private set; }

    public Button? WatchButton { get; private set; }

    public Button? AbortButton { get; private set; }

    public override void Bind()
    {
        base.Bind();
        BindProperty(Failed.LocationProperty, LocationChanged);
        BindProperty(Failed.PlayerProperty, PlayerChanged);
        AddBinding(System.Reactive.Disposables.Disposable.Create(() => crystalsBinding?.Dispose()));
    }

    public void ExecuteContinue() => Run(Failed.Continue.Execute);

    public void ExecuteAbort() => Run(Failed.Abort.Execute);

    public void ExecuteShop() => Run(Failed.Shop.Execute);

    public void ExecuteWatch()
    {
        if (WatchButton is { IsEnabled: true })
        {
            Run(Failed.Watch.Execute);
        }
    }

    protected override void Awake()
    {
        if (Node != null && ContinueButton == null)
        {
            var kit = ScreenKit.For(this);
            pane = LocationPane.Build(kit, Node, full: false);
            var right = ScreenKit.Child(Node, "Defeat", MapPanes.Right);
            // One card, as tall as what it holds and centred beside the location: the title, the message (up to three
            // lines), the price and the buttons right under one another. On a pane of the map's full height the
            // message stood at the top and the buttons at the foot, with an empty middle between.
            kit.Frame(right, "Panel", ScreenKit.Navy, MapPanes.RightWidth, CardHeight, depth: 0);
            const float top = CardHeight / 2f;
            kit.Term(right, "Title", "label.defeat", 40, new Vector3(0, top - 50, 0), Pivot.Center, 660).Color = Red;
            DefeatedText = kit.Caption(right, "Message", "", 26, new Vector3(-320, top - 92, 0), Pivot.TopLeft, 640);
            DefeatedText.Overflow = LabelOverflow.ResizeHeight;
            price = kit.Caption(right, "Price", "", 24, new Vector3(0, top - 226, 0), Pivot.Center, 640);
            var foot = top - CardHeight + 48;
            WatchButton = kit.TextButton(right, "Watch", "button.watch.video", new Vector3(-230, foot, 0), 210);
            ContinueButton = kit.TextButton(right, "Continue", "button.continue", new Vector3(0, foot, 0), 210, accent: true);
            ShopButton = kit.TextButton(right, "Shop", "button.buy.crystals", new Vector3(0, foot, 0), 210, accent: true);
            AbortButton = kit.TextButton(right, "Abort", "button.give.up", new Vector3(230, foot, 0), 210);
            WatchButton.OnClick += _ => ExecuteWatch();
            ContinueButton.OnClick += _ => ExecuteContinue();
            ShopButton.OnClick += _ => ExecuteShop();
            AbortButton.OnClick += _ => ExecuteAbort();
        }
        base.Awake();
    }

    private void Run(System.Action command)
    {
        if (Screen.IsShowing)
        {
            command();
        }
    }

    private void LocationChanged(LocationViewModel? location)
    {
        ShowPane(location);
        UpdateButtons();
    }

    // The screen gets its location before its player: the difficulty is read again when the player comes.
    private void ShowPane(LocationViewModel? location)
    {
        if (location != null && (Failed.Player ?? Context?.PlayerCharacter) is { } player)
        {
            pane?.Show(location, player.Level, Localization);
        }
    }

    private void PlayerChanged(CharacterViewModel? player)
    {
        ShowPane(Failed.Location);
        crystalsBinding?.Dispose();
        crystalsBinding = player?.CrystalsProperty.Bind(_ => UpdateButtons());
    }

    /// <summary>The message, the price and the buttons for the battle's deaths D and the player's crystals C.</summary>
    private void UpdateButtons()
    {
        if (Failed.Player is not { } player || Failed.Location is not { Stats: { } stats } || DefeatedText == null)
        {
            return;
        }
        var deaths = stats.Deaths;
        var affordable = player.Crystals >= FailedBattleScreenController.ContinuePrice;
        DefeatedText.Text = "[b]" + Translate(FailedBattleMessages.Term(deaths, player.Crystals));
        price!.Text = "[b]" + Translate("label.crystals.needed") + " " + FailedBattleScreenController.ContinuePrice;
        price.Color = affordable ? Green : Red;
        WatchButton!.IsEnabled = deaths == 1;
        WatchButton.Object.GetComponentInChildren<Label>()?.Color = deaths == 1 ? Color.White : ScreenKit.Quiet;
        ContinueButton!.Object.SetActive(affordable);
        ShopButton!.Object.SetActive(!affordable);
    }
}
