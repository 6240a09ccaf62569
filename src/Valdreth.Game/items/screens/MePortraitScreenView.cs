using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// The portrait screen as it stands until the portrait maker comes: the stage's near view of the face with its
/// title and a hint over it, and Back (also Escape), which turns the stage to its far view and returns to the equipment.
/// </summary>
public sealed class MePortraitScreenView : MeEquipSubScreenView
{
    public override bool DrawsOwnContent => true;

    public MePortraitScreenViewModel Portrait => (MePortraitScreenViewModel)Screen;

    public Button? BackButton { get; private set; }

    /// <summary>Only while the screen shows: the far view first, then the equipment.</summary>
    public void ExecuteShowEquip()
    {
        if (!Screen.IsShowing)
        {
            return;
        }
        Object.GetComponentInParent<MeEquipMainScreenView>()?.SwitchToFarCamera();
        Portrait.ShowEquip.Execute();
    }

    protected override void Awake()
    {
        if (Node != null && BackButton == null)
        {
            var kit = ScreenKit.For(this);
            var top = MapPanes.MiddleY + (MapPanes.Height / 2f) - 44;
            kit.Term(Node, "Title", "screen.me.portrait", 30, new Vector3(0, top, 0), Pivot.Center, 300).Color = ScreenKit.Amber;
            kit.Term(Node, "Hint", "label.stage.hint", 18, new Vector3(0, MapPanes.MiddleY - (MapPanes.Height / 2f) + 36, 0), Pivot.Center, 520).Color = ScreenKit.Quiet;
            BackButton = kit.TextButton(Node, "Back", "button.back", new Vector3((-MeEquipScreenView.StageWidth / 2f) + 90, top, 0), 140);
            BackOnEscape(BackButton);
            BackButton.OnClick += _ => ExecuteShowEquip();
        }
        base.Awake();
    }
}
