using System.Numerics;
using Utilities;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Items;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>The board's build: its scene content when it has none, then one piece per cell.</summary>
public sealed partial class PuzzleGridView
{
    private static readonly string[] PieceNames = [.. Enumerable.Range(0, PuzzleBoard<PuzzleItem>.SlotCount).Select(i => "Puzzle" + i)];

    private readonly List<PuzzleSlot> slots = [];
    private readonly Stack<PuzzleItem> spare = [];

    /// <summary>The clipped layer the pieces lie on: cut at the board's top edge, where new pieces slide in.</summary>
    public SceneObject PieceLayer { get; private set; } = null!;

    /// <summary>The layer of the dragged piece, above every other and never clipped.</summary>
    public SceneObject DragLayer { get; private set; } = null!;

    /// <summary>The sprite that darkens the board while it refuses a drag.</summary>
    public Widget Dimmer { get; private set; } = null!;

    internal SceneObject LabelLayer { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        Atlas ??= Tree.Container?.Resolve<UiAtlas>(AtlasName);
        Font ??= Tree.Container?.Resolve<UiFont>(PlayerSettingsView.ReferenceFontName);
        if (Object.Find("Slot0") == null)
        {
            PuzzleBoardScene.Create(this);
        }
        PieceLayer = Object.Find(PuzzleBoardScene.PiecesName)!;
        DragLayer = Object.Find(PuzzleBoardScene.DraggedName)!;
        LabelLayer = Object.Find(PuzzleBoardScene.LabelsName)!;
        Dimmer = Object.Find(PuzzleBoardScene.DimmerName)!.GetComponentInChildren<Widget>()!;
    }

    /// <summary>Finds the 30 cells and puts a piece in each: the tutorial's layout, or random colours.</summary>
    private void BuildBoard()
    {
        for (var column = 0; column < NumColumns; column++)
        {
            for (var row = 0; row < NumRows; row++)
            {
                var index = PuzzleBoard<PuzzleItem>.GetSlot(column, row);
                var cell = Object.Find("Slot" + index) ?? throw new InvalidOperationException($"{Object.Path} has no Slot{index}");
                var sprite = cell.GetComponent<Sprite>()!;
                var slot = cell.GetComponent<PuzzleSlot>() ?? cell.AddComponent<PuzzleSlot>();
                if (ItemSize == 0)
                {
                    ItemSize = Math.Min(sprite.Height, sprite.Width) * 21 / 20;
                    Spacing = sprite.Height;
                    Depth = sprite.Depth + 1;
                    NewItemPosition = cell.Transform.LocalPosition.Y + (5 * Spacing);
                }
                slot.Index = index;
                slot.Sprite = sprite;
                slot.Grid = this;
                var type = Tutorial && TutorialPuzzleItems is { } layout ? layout[index] : PuzzleItems.RandomElement(Random);
                var piece = MakePiece(slot, type, cell.Transform.LocalPosition);
                if (Tutorial && !TutorialPath.Contains(index))
                {
                    piece.Collider.Enabled = false;
                }
                slots.Add(slot);
            }
        }
        if (Tutorial)
        {
            MaxDragTime = 600;
        }
        // Cells were found column by column; the list is kept in slot order, which is the same.
        slots.Sort(static (a, b) => a.Index.CompareTo(b.Index));
    }

    /// <summary>Creates a random piece for an empty slot, entering as the <paramref name="stack"/>-th new one of its column.</summary>
    public PuzzleItem CreateItem(PuzzleSlot slot, int stack = 0)
    {
        var start = new Vector3(slot.Position.X, NewItemPosition + (Spacing * stack), 0);
        return MakePiece(slot, PuzzleItems.RandomElement(Random), start);
    }

    /// <summary>
    /// Keeps a cleared piece, faded out, until the fill that follows needs one again. It stays active: switching objects
    /// on and off changes the scene's list of live components, which costs an allocation each time.
    /// </summary>
    internal void PutAway(PuzzleItem piece)
    {
        piece.Sprite.Alpha = 0;
        spare.Push(piece);
    }

    private PuzzleItem MakePiece(PuzzleSlot slot, CrystalType type, Vector3 position)
    {
        var piece = spare.Count > 0 ? spare.Pop() : NewPiece();
        piece.Reset(type);
        piece.Object.Name = PieceNames[slot.Index];
        piece.Sprite.SetDimensions(ItemSize, ItemSize);
        piece.Sprite.Depth = Depth;
        piece.Transform.LocalPosition = position;
        piece.Grid = this;
        piece.Slot = slot;
        slot.Item = piece;
        piece.Collider.Enabled = true;
        piece.Object.SetActive(true);
        return piece;
    }

    private PuzzleItem NewPiece()
    {
        var created = PieceLayer.CreateChild("Puzzle");
        var sprite = created.AddComponent(new Sprite { Atlas = Atlas });
        // Smaller than the cell: a drag straight through a corner enters the diagonal piece, not a neighbour on the way.
        var touch = Spacing * 21 / 25;
        var collider = created.AddComponent(new BoxCollider { Size = new Vector2(touch, touch) });
        return created.AddComponent(new PuzzleItem { Sprite = sprite, Collider = collider });
    }
}
