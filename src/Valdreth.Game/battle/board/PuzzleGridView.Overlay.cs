using System.Numerics;
using Valdreth.Game.Items;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>Tutorial mode, the dimmer and the combo labels.</summary>
public sealed partial class PuzzleGridView
{
    /// <summary>The slot the tutorial's piece must reach.</summary>
    public const int TutorialTargetSlot = PuzzleBoardPresenter.TutorialTargetSlot;

    /// <summary>The piece built in slot 1, which the tutorial leads to slot 11.</summary>
    public const string TutorialPieceName = PuzzleBoardPresenter.TutorialPieceName;

    /// <summary>Seconds a combo label stays.</summary>
    public const float LabelSeconds = 0.6f;

    private readonly List<(ComboLabel Label, double Until)> labels = [];
    private readonly Stack<ComboLabel> spareLabels = [];
    private bool tutorial;

    /// <summary>When the dimmer was last shown, in game time.</summary>
    public float LastDim { get; private set; }

    /// <summary>Whether the dimmer is shown.</summary>
    public bool IsDimmed { get; private set; }

    /// <summary>
    /// Tutorial mode: only the path's pieces can be dragged or entered. Switching it off turns every piece's collider
    /// on, whoever does it (the overlay may end the mode before any match).
    /// </summary>
    public bool Tutorial
    {
        get => tutorial;
        set
        {
            tutorial = value;
            if (!value)
            {
                foreach (var slot in slots)
                {
                    if (slot.Item is { Dragging: false } piece)
                    {
                        piece.Collider.Enabled = true;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Takes the tutorial's layout and path from its asset and switches tutorial mode on, for a board not built yet. A
    /// colour name the game does not know reads as none, which nothing matches.
    /// </summary>
    public void UseTutorialBoard(TutorialBoardAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        TutorialPuzzleItems = [.. Enumerable.Range(0, PuzzleBoard<PuzzleItem>.SlotCount)
            .Select(i => i < asset.Colours.Count ? Utilities.Extensions.ParseEnum(asset.Colours[i], CrystalType.None) : CrystalType.None)];
        TutorialPath.Clear();
        TutorialPath.AddRange(asset.Path);
        Tutorial = true;
    }

    /// <summary>The combo labels shown now.</summary>
    public IEnumerable<Label> ComboLabels => labels.Select(l => l.Label.Text);

    /// <summary>Darkens the board for half a second; a refusal while it is dark does not prolong it.</summary>
    public void Dim()
    {
        if (IsDimmed)
        {
            return;
        }
        Dimmer.Alpha = 0;
        TweenAlpha.Begin(Dimmer.Object, 0.5f, 0.5f);
        LastDim = (float)Tree.Clock.Time;
        IsDimmed = true;
    }

    private void HideDimmer()
    {
        if (IsDimmed && Tree.Clock.Time - LastDim > 0.5)
        {
            TweenAlpha.Begin(Dimmer.Object, 0.5f, 0);
            IsDimmed = false;
        }
    }

    private void ShowLabel(CrystalType type, string text, Vector2 at)
    {
        var label = spareLabels.Count > 0 ? spareLabels.Pop() : ComboLabel.Create(LabelLayer, Font);
        label.Show(text, new CrystalViewModel { Type = type }.TextColor);
        at = label.FitInside(at, PuzzleBoardScene.CellArea);
        label.Transform.LocalPosition = new Vector3(at, 0);
        TweenPosition.Begin(label.Object, LabelSeconds, new Vector3(at.X, at.Y + 28, 0));
        labels.Add((label, Tree.Clock.Time + LabelSeconds));
    }

    private void ExpireLabels()
    {
        for (var i = labels.Count - 1; i >= 0; i--)
        {
            if (Tree.Clock.Time >= labels[i].Until)
            {
                labels[i].Label.Hide();
                spareLabels.Push(labels[i].Label);
                labels.RemoveAt(i);
            }
        }
    }
}
