namespace Valdreth.Game.Battle;

/// <summary>
/// The board's cells and rules, without any scene: six columns of five rows, slot = row + column × 5, row 0 at the
/// bottom. A scan finds the runs of three or more of one colour (columns first, then rows; a piece in a column and a
/// row run counts once) and groups them by colour in the order each colour's first piece joined. A fill plan lets
/// every piece fall onto the nearest hole below it, bottom up, and leaves the holes on top of each column for new
/// pieces. Nothing here allocates after construction.
/// </summary>
public sealed class PuzzleBoard<T>
    where T : class, IBoardItem
{
    public const int Columns = 6;
    public const int Rows = 5;
    public const int SlotCount = Columns * Rows;

    private readonly T?[] slots = new T?[SlotCount];
    private readonly bool[] matched = new bool[SlotCount];
    private readonly int[] matchedSlots = new int[SlotCount];
    private readonly PuzzleGroup[] groups = new PuzzleGroup[SlotCount];
    private readonly PuzzleFall[] falls = new PuzzleFall[SlotCount];
    private readonly PuzzleSpawn[] spawns = new PuzzleSpawn[SlotCount];
    private int matchedCount;
    private int groupCount;
    private int fallCount;
    private int spawnCount;

    /// <summary>The slots the last scan matched, each once, in the order they joined.</summary>
    public ReadOnlySpan<int> Matched => matchedSlots.AsSpan(0, matchedCount);

    /// <summary>The last scan's colours, in the order each one's first piece joined.</summary>
    public ReadOnlySpan<PuzzleGroup> Groups => groups.AsSpan(0, groupCount);

    /// <summary>The last fill plan's falls, in the order made (column by column, bottom up).</summary>
    public ReadOnlySpan<PuzzleFall> Falls => falls.AsSpan(0, fallCount);

    /// <summary>The last fill plan's new pieces, column by column, bottom up.</summary>
    public ReadOnlySpan<PuzzleSpawn> Spawns => spawns.AsSpan(0, spawnCount);

    /// <summary>The piece in a slot, or none; a slot outside the board holds none and takes nothing.</summary>
    public T? this[int slot]
    {
        get => (uint)slot < SlotCount ? slots[slot] : null;
        set
        {
            if ((uint)slot < SlotCount)
            {
                slots[slot] = value;
            }
        }
    }

    /// <summary>The slot at a column and row, or −1 outside the board (negative ones too).</summary>
    public static int GetSlot(int column, int row) =>
        (uint)column < Columns && (uint)row < Rows ? row + (column * Rows) : -1;

    public static int ColumnOf(int slot) => slot / Rows;

    public static int RowOf(int slot) => slot % Rows;

    /// <summary>The piece at a column and row, or none outside the board.</summary>
    public T? GetItem(int column, int row) => this[GetSlot(column, row)];

    /// <summary>Exchanges the pieces of two slots.</summary>
    public void Swap(int a, int b) => (slots[a], slots[b]) = (slots[b], slots[a]);

    /// <summary>Finds the runs and their colour groups (<see cref="Matched"/>, <see cref="Groups"/>); true when there are any.</summary>
    public bool Scan()
    {
        Array.Clear(matched);
        matchedCount = 0;
        groupCount = 0;
        for (var column = 0; column < Columns; column++)
        {
            ScanLine(GetSlot(column, 0), 1, Rows);
        }
        for (var row = 0; row < Rows; row++)
        {
            ScanLine(GetSlot(0, row), Rows, Columns);
        }
        foreach (var slot in Matched)
        {
            AddToGroup(slots[slot]!.Type);
        }
        return matchedCount > 0;
    }

    /// <summary>
    /// Plans the fill of every empty slot and moves the falling pieces in the model at once (<see cref="Falls"/>); the
    /// slots of <see cref="Spawns"/> stay empty until new pieces are put in them.
    /// </summary>
    public void PlanFill()
    {
        fallCount = 0;
        spawnCount = 0;
        for (var column = 0; column < Columns; column++)
        {
            var stack = 0;
            for (var row = 0; row < Rows; row++)
            {
                var slot = GetSlot(column, row);
                if (slots[slot] != null)
                {
                    continue;
                }
                var above = NearestAbove(column, row);
                if (above >= 0)
                {
                    slots[slot] = slots[above];
                    slots[above] = null;
                    falls[fallCount++] = new PuzzleFall(above, slot);
                }
                else
                {
                    spawns[spawnCount++] = new PuzzleSpawn(slot, stack++);
                }
            }
        }
    }

    private int NearestAbove(int column, int row)
    {
        for (var up = row + 1; up < Rows; up++)
        {
            var slot = GetSlot(column, up);
            if (slots[slot] != null)
            {
                return slot;
            }
        }
        return -1;
    }

    // A run ends at the line's end or where the next piece's colour differs from the run's first.
    private void ScanLine(int first, int stride, int length)
    {
        var start = 0;
        while (start < length)
        {
            var head = slots[first + (start * stride)];
            var end = start + 1;
            while (head != null && end < length && slots[first + (end * stride)] is { } next && next.Type == head.Type)
            {
                end++;
            }
            if (head != null && end - start >= 3)
            {
                for (var i = start; i < end; i++)
                {
                    Join(first + (i * stride));
                }
            }
            start = end;
        }
    }

    private void Join(int slot)
    {
        if (!matched[slot])
        {
            matched[slot] = true;
            matchedSlots[matchedCount++] = slot;
        }
    }

    private void AddToGroup(Items.CrystalType type)
    {
        for (var i = 0; i < groupCount; i++)
        {
            if (groups[i].Type == type)
            {
                groups[i] = groups[i] with { Count = groups[i].Count + 1 };
                return;
            }
        }
        groups[groupCount++] = new PuzzleGroup(type, 1);
    }
}
