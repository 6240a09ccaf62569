using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Items;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>
/// The crystal board in the scene: six columns of five cells with their pieces, the dimmer and the combo labels.
/// It builds itself once, in its first frame, from the crystal atlas; afterwards each frame it hides the dimmer when
/// due and lets its <see cref="Presenter"/> wait for moving or fading pieces or fire the trigger waiting since an
/// earlier frame. Its record's scan, clear and fill commands run the cascade's steps on the board's rules and animate
/// them; what fires when is the presenter's. The controller stays empty.
/// </summary>
public sealed partial class PuzzleGridView : ViewBase
{
    /// <summary>The name the crystal atlas is registered under in the container.</summary>
    public const string AtlasName = "Crystals";

    public const int NumRows = PuzzleBoard<PuzzleItem>.Rows;
    public const int NumColumns = PuzzleBoard<PuzzleItem>.Columns;

    private readonly Func<bool> piecesMoving;
    private bool built;
    private GameContextViewModel? context;
    private LocalizationService? localization;
    private IRandomSource? random;

    public PuzzleGridView() => piecesMoving = AnySlotLocked;

    /// <summary>The board's cells and rules; the slots' pieces live here.</summary>
    public PuzzleBoard<PuzzleItem> Board { get; } = new();

    /// <summary>The bound record.</summary>
    public PuzzleGridViewModel Grid => (PuzzleGridViewModel)EnsureModel();

    /// <summary>The atlas of crystals, cells and frame; the container's "Crystals" when not set.</summary>
    public UiAtlas? Atlas { get; set; }

    /// <summary>The font of the combo labels; the container's reference font, else the toolkit's default.</summary>
    public UiFont? Font { get; set; }

    /// <summary>The colours of normal play; a colour's chance in a draw is its share of the list.</summary>
    public List<CrystalType> PuzzleItems { get; } =
        [CrystalType.Red, CrystalType.Green, CrystalType.Blue, CrystalType.Purple, CrystalType.Dark, CrystalType.Light];

    /// <summary>The tutorial's fixed layout, one colour per slot index.</summary>
    public CrystalType[]? TutorialPuzzleItems { get; set; }

    /// <summary>The slots whose pieces stay draggable in tutorial mode.</summary>
    public List<int> TutorialPath { get; } = [];

    /// <summary>When the cascade's triggers fire and what a release fires.</summary>
    public PuzzleBoardPresenter Presenter { get; } = new();

    /// <summary>Whether the board is busy with moving or fading pieces.</summary>
    public bool IsBusy => Presenter.IsBusy;

    /// <summary>The longest drag in seconds: 4, or 600 on a board built in tutorial mode.</summary>
    public int MaxDragTime { get; set; } = 4;

    /// <summary>The side of a piece in virtual pixels; 0 until the board is built.</summary>
    public int ItemSize { get; private set; }

    /// <summary>The height of one cell.</summary>
    public int Spacing { get; private set; }

    /// <summary>The drawing depth of pieces (one above the cells).</summary>
    public int Depth { get; private set; }

    /// <summary>Where new pieces enter: one row above the top row.</summary>
    public float NewItemPosition { get; private set; }

    public IReadOnlyList<PuzzleSlot> Slots => slots;

    /// <summary>True while the battle's turn is anywhere but <c>Idle</c> (or the board belongs to no battle).</summary>
    public bool Locked => Grid.ParentBattleScreen?.GameFlowState is not Idle;

    /// <summary>Fires <c>OnDrag</c>: a drag started.</summary>
    public void OnDrag() => Flow?.OnDrag.Fire();

    /// <summary>Ends a drag that made <paramref name="count"/> swaps (see <see cref="PuzzleBoardPresenter.Released"/>).</summary>
    public void OnDrop(int count)
    {
        if (Presenter.Released(count, Tutorial, Board[TutorialTargetSlot]?.Object.Name, Flow))
        {
            Tutorial = false;
        }
    }

    /// <summary>The slot at a column and row, or none outside the board.</summary>
    public PuzzleSlot? GetSlot(int column, int row) => PuzzleBoard<PuzzleItem>.GetSlot(column, row) is >= 0 and var i && i < slots.Count ? slots[i] : null;

    /// <summary>The piece at a column and row, or none outside the board.</summary>
    public PuzzleItem? GetItem(int column, int row) => Board.GetItem(column, row);

    internal void PlaySound(SoundEffect effect) => Context?.Sound?.Play.Execute(effect);

    public override void Bind()
    {
        base.Bind();
        AddBinding(Grid.ScanBoard.Subscribe(ScanBoardExecuted));
        AddBinding(Grid.ClearBoard.Subscribe(ClearBoardExecuted));
        AddBinding(Grid.FillBoard.Subscribe(FillBoardExecuted));
    }

    protected override ViewModel CreateModel() =>
        Tree.Container?.Resolve<PuzzleGridController>() is { } controller ? controller.CreatePuzzleGrid() : new PuzzleGridViewModel();

    protected override void Update()
    {
        if (!built)
        {
            built = true;
            BuildBoard();
        }
        HideDimmer();
        Presenter.Frame(Tree.Clock.FrameCount, piecesMoving, Flow);
        ExpireLabels();
    }

    private GameFlowStateMachine? Flow => Grid.ParentBattleScreen?.Flow;

    private GameContextViewModel? Context => context ??= Tree.Container?.Resolve<GameContextViewModel>("Context");

    private LocalizationService? Localization => localization ??= Tree.Container?.Resolve<LocalizationService>();

    // The battle's own source, so a seed replays the board's new pieces; a board without one cannot be built.
    private IRandomSource Random => random ??= (Tree.Container ?? throw new InvalidOperationException("the crystal board has no container"))
        .Require<IRandomSource>();

    private bool AnySlotLocked()
    {
        foreach (var slot in slots)
        {
            if (slot.Locked)
            {
                return true;
            }
        }
        return false;
    }

    private string Translate(string term) => Localization?.Translate(term) ?? term;
}
