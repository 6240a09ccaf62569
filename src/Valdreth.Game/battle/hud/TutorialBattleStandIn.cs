using Valdreth.Game.Creation;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>
/// Stands for the tutorial's battle overlay until the tutorial is built: the tutorial's stage switches the board's
/// tutorial mode (on at <c>Intro</c>, off at any other stage), and a hint over the board asks for the first match
/// while the turn waits for it (<see cref="OnIdle"/>); the match hides it (<see cref="OnMatch"/>).
/// </summary>
public sealed class TutorialBattleStandIn
{
    private readonly PuzzleGridView board;
    private TutorialStage stage;

    private TutorialBattleStandIn(PuzzleGridView board, OutlinedLabel hint)
    {
        this.board = board;
        Hint = hint;
    }

    public OutlinedLabel Hint { get; }

    public static TutorialBattleStandIn Create(SceneObject parent, HudKit kit, PuzzleGridView board)
    {
        var hint = kit.Text(parent, "TutorialHint", "", 22, 0, 222, Pivot.Center, 470, 30);
        hint.Object.SetActive(false);
        return new TutorialBattleStandIn(board, hint);
    }

    public void StageChanged(TutorialStage newStage, string hint)
    {
        stage = newStage;
        board.Tutorial = stage == TutorialStage.Intro;
        Hint.Text = "[b]" + hint;
        OnIdle();
    }

    /// <summary>The battle scans the board: the match the hint asked for has been made.</summary>
    public void OnMatch() => Hint.Object.SetActive(false);

    /// <summary>The turn waits for the player: the hint shows while the tutorial still leads the board.</summary>
    public void OnIdle() => Hint.Object.SetActive(stage == TutorialStage.Intro && board.Tutorial);
}
