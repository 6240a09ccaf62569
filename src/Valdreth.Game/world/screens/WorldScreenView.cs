using Valdreth.Game.Core.Screens.Views;

namespace Valdreth.Game.Worlds.Screens;

/// <summary>The view of the world map screen, whose scene draws its own background: the shared background camera is off while it shows.</summary>
public class WorldScreenView : ScreenView
{
    public override void OnSHOWING()
    {
        base.OnSHOWING();
        BackgroundCameraActive = false;
    }

    public override void OnFADINGOUT()
    {
        base.OnFADINGOUT();
        BackgroundCameraActive = true;
    }
}
