using System.Numerics;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core.Screens.Views;

/// <summary>
/// A hub as it stands until its own screen comes: a card with one way on (the shop menu's to the stamina refill, the
/// player menu's to the skills), run only while the hub shows.
/// </summary>
public sealed class HubStandInView(string term, Action<Valdreth.Game.Core.Screens.ScreenViewModel> go) : ScreenView
{
    public override bool DrawsOwnContent => true;

    public Button? GoButton { get; private set; }

    protected override void Awake()
    {
        if (Node != null && GoButton == null)
        {
            var kit = ScreenKit.For(this);
            var card = ScreenKit.Child(Node, "Card", new Vector3(0, MapPanes.MiddleY, 0));
            kit.Frame(card, "Panel", ScreenKit.Navy, 560, 240, depth: 0);
            GoButton = kit.TextButton(card, "Go", term, Vector3.Zero, 380, accent: true);
            GoButton.OnClick += _ =>
            {
                if (Screen.IsShowing)
                {
                    go(Screen);
                }
            };
        }
        base.Awake();
    }
}
