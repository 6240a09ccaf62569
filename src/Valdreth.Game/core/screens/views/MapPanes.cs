using System.Numerics;

namespace Valdreth.Game.Core.Screens.Views;

/// <summary>
/// The two panes of a map sub-screen in the 1280 x 576 between the header and the toolbar: the location on the left
/// (440 wide), the list on the right (720 wide), buttons at their foot.
/// </summary>
public static class MapPanes
{
    public const int Height = 576;
    public const int LeftWidth = 440;
    public const int RightWidth = 720;

    /// <summary>The middle of the area's height, in the root's virtual pixels.</summary>
    public const float MiddleY = 4;

    public static readonly Vector3 Left = new(-360, MiddleY, 0);
    public static readonly Vector3 Right = new(222, MiddleY, 0);

    /// <summary>Where a pane's buttons sit, relative to the pane's middle.</summary>
    public const float FootY = -Height / 2f + 44;
}
