using Valdreth.Game.Battle;
using Valdreth.Game.Worlds;

namespace Kestrune.Messaging;

/// <summary>An enemy died in a battle at the location.</summary>
public class EnemyKilled
{
    public EnemyCharacterViewModel? Enemy;
    public LocationViewModel? Location;
}
