using System.Numerics;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core.Screens.Views;

/// <summary>
/// A screen still to come that the player can reach and must be able to leave: the stand-in's title and line, and
/// Back (also Escape), run only while the screen shows.
/// </summary>
public sealed class ComingSoonScreenView(string nodeName, Action<ScreenViewModel> back) : ScreenView
{
    public override bool DrawsOwnContent => true;

    public Button? BackButton { get; private set; }

    protected override void Awake()
    {
        if (Node != null && BackButton == null)
        {
            var kit = ScreenKit.For(this);
            var card = StandInTitles.Card(kit, Node, nodeName, 280);
            BackButton = kit.TextButton(card, "Back", "button.back", new Vector3(0, -84, 0), 300);
            BackOnEscape(BackButton);
            BackButton.OnClick += _ =>
            {
                if (Screen.IsShowing)
                {
                    back(Screen);
                }
            };
        }
        base.Awake();
    }
}
