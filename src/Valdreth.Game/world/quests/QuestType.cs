namespace Valdreth.Game.Worlds;

/// <summary>What an objective asks for; read by name from the stored objective's kind.</summary>
public enum QuestType
{
    KILL,
    CLEAR,
    COLLECT,
    GOTO,
    ESCORT,
}
