using System.Numerics;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core.Screens.Views;

/// <summary>
/// A hub as it stands until its own screen comes: a card with its ways on, one button each (the shop menu's to the
/// stamina refill and the crystal shop, the player menu's to the skills), run only while the hub shows.
/// </summary>
public sealed class HubStandInView(params (string Term, Action<ScreenViewModel> Go)[] ways) : ScreenView
{
    private const int Step = 76;

    private readonly List<Button> buttons = [];

    public HubStandInView(string term, Action<ScreenViewModel> go)
        : this((term, go))
    {
    }

    public override bool DrawsOwnContent => true;

    /// <summary>The first way on.</summary>
    public Button? GoButton => buttons.Count > 0 ? buttons[0] : null;

    /// <summary>Every way on, top first.</summary>
    public IReadOnlyList<Button> Buttons => buttons;

    protected override void Awake()
    {
        if (Node != null && buttons.Count == 0)
        {
            var kit = ScreenKit.For(this);
            var card = ScreenKit.Child(Node, "Card", new Vector3(0, MapPanes.MiddleY, 0));
            kit.Frame(card, "Panel", ScreenKit.Navy, 560, 164 + (Step * (ways.Length - 1)), depth: 0);
            var top = Step * (ways.Length - 1) / 2f;
            for (var i = 0; i < ways.Length; i++)
            {
                var go = ways[i].Go;
                var button = kit.TextButton(card, "Go" + i, ways[i].Term, new Vector3(0, top - (i * Step), 0), 380, accent: i == 0);
                button.OnClick += _ =>
                {
                    if (Screen.IsShowing)
                    {
                        go(Screen);
                    }
                };
                buttons.Add(button);
            }
        }
        base.Awake();
    }
}
