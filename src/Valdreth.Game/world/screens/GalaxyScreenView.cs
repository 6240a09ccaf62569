using Valdreth.Game.Core.Screens.Views;

namespace Valdreth.Game.Worlds.Screens;

/// <summary>The view of the galaxy map screen, whose scene draws its own background: the shared background camera is off while it shows.</summary>
public class GalaxyScreenView : ScreenView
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
