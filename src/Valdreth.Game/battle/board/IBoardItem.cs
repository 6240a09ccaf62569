using Valdreth.Game.Items;

namespace Valdreth.Game.Battle;

/// <summary>A piece of the crystal board: its colour never changes.</summary>
public interface IBoardItem
{
    CrystalType Type { get; }
}
