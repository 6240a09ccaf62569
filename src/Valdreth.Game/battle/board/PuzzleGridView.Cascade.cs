using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Items;

namespace Valdreth.Game.Battle;

/// <summary>The cascade's steps, run by the record's commands as the turn enters scan, clear and fill.</summary>
public sealed partial class PuzzleGridView
{
    /// <summary>Scans for runs, shows a label per colour, adds the scan's matches to the record, then waits a frame to fire the result.</summary>
    public void ScanBoardExecuted()
    {
        var found = Board.Scan();
        DisplayComboMessages(found);
        UpdatePuzzleMatches();
        if (Presenter.Scanned(found, Tutorial, Tree.Clock.FrameCount))
        {
            Tutorial = false;
        }
    }

    /// <summary>Fades the matched pieces out; the slots empty as each fade ends.</summary>
    public void ClearBoardExecuted()
    {
        if (!Presenter.Clearing(Tree.Clock.FrameCount))
        {
            return;
        }
        foreach (var slot in Board.Matched)
        {
            Board[slot]?.ClearItem();
        }
    }

    /// <summary>Lets the pieces fall onto the holes below them and drops new ones into the holes left on top.</summary>
    public void FillBoardExecuted()
    {
        Board.PlanFill();
        var moved = false;
        foreach (var fall in Board.Falls)
        {
            var piece = Board[fall.To]!;
            piece.Slot = slots[fall.To];
            piece.MoveItem();
            moved = true;
        }
        foreach (var spawn in Board.Spawns)
        {
            CreateItem(slots[spawn.Slot], spawn.Stack).MoveItem();
            moved = true;
        }
        Presenter.Filled(moved, Tree.Clock.FrameCount);
    }

    private void UpdatePuzzleMatches()
    {
        foreach (var group in Board.Groups)
        {
            Grid.Matches.Add(new PuzzleMatch { Crystal = CrystalViewModel.Create(Tree.Container, group.Type), Count = group.Count });
        }
    }

    private void DisplayComboMessages(bool found)
    {
        var target = Grid.ParentBattleScreen?.Target?.Crystal?.Type;
        foreach (var group in Board.Groups)
        {
            var term = target is not { } against ? "label.combo"
                : CrystalViewModel.Beats(group.Type) == against ? "label.combo.double"
                : CrystalViewModel.Beats(against) == group.Type ? "label.combo.half"
                : "label.combo";
            ShowLabel(group.Type, "[b]" + group.Count + Translate(term), MeanPosition(group.Type));
        }
        if (found)
        {
            PlaySound(SoundEffect.Match);
            Context?.Music?.Attack.Execute();
        }
    }

    private System.Numerics.Vector2 MeanPosition(CrystalType type)
    {
        var sum = System.Numerics.Vector2.Zero;
        var count = 0;
        foreach (var slot in Board.Matched)
        {
            if (Board[slot] is { } piece && piece.Type == type)
            {
                sum += new System.Numerics.Vector2(piece.Transform.LocalPosition.X, piece.Transform.LocalPosition.Y);
                count++;
            }
        }
        return count > 0 ? sum / count : sum;
    }
}
