using System.ComponentModel;

namespace Valdreth.Game.Worlds;

/// <summary>
/// One action of a quest, as the game runs it: the status to give and the one target it names (a friend, a quest, a
/// world or a location, tested in that order). Every assignment notifies with its name.
/// </summary>
public sealed class QuestAction : INotifyPropertyChanged
{
    private string? status;
    private string? worldId;
    private string? locationId;
    private string? questId;
    private string? playerId;

    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>The status the action gives its target, by name.</summary>
    public string? Status
    {
        get => status;
        set => Set(ref status, value, nameof(Status));
    }

    public string? WorldId
    {
        get => worldId;
        set => Set(ref worldId, value, nameof(WorldId));
    }

    public string? LocationId
    {
        get => locationId;
        set => Set(ref locationId, value, nameof(LocationId));
    }

    public string? QuestId
    {
        get => questId;
        set => Set(ref questId, value, nameof(QuestId));
    }

    public string? PlayerId
    {
        get => playerId;
        set => Set(ref playerId, value, nameof(PlayerId));
    }

    /// <summary>The action of a quest document: the ids of the targets it references and its state text.</summary>
    public static QuestAction FromRecord(Kestrune.DataModel.QuestAction record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return new QuestAction
        {
            LocationId = record.Location?.Id,
            WorldId = record.World?.Id,
            QuestId = record.Quest?.Id,
            PlayerId = record.Player?.Id,
            Status = record.State,
        };
    }

    private void Set(ref string? field, string? value, string name)
    {
        field = value;
        PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(name));
    }
}
