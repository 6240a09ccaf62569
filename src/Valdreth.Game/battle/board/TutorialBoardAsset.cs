namespace Valdreth.Game.Battle;

/// <summary>
/// The board of the tutorial battle, a data asset of the "battle" bundle: the 30 crystal colours in slot order
/// (slot = row + column × 5, row 0 at the bottom) and the path of slots whose pieces stay draggable, from slot 1
/// to slot 11, where the dragged piece completes a run.
/// </summary>
public sealed class TutorialBoardAsset
{
    public const string AssetPath = "Assets/Bundles/Battle/TutorialBoard.asset";

    public const int Columns = 6;

    public const int Rows = 5;

    /// <summary>The slot whose piece the tutorial drags.</summary>
    public const int StartSlot = 1;

    /// <summary>The slot the piece must reach for the tutorial drop to count.</summary>
    public const int EndSlot = 11;

    public List<string> Colours { get; set; } = [];

    public List<int> Path { get; set; } = [];
}
