using Valdreth.Game.Worlds;

namespace Valdreth.Game.Characters;

// What a character's map progress needs before it plays.
public partial class CharacterController
{
    /// <summary>The world every character begins in, open from the start.</summary>
    public const string FirstWorldId = "world-titus-iv";

    /// <summary>The location every character begins at, open from the start.</summary>
    public const string FirstLocationId = "location-titus-iv-landing-zone";

    /// <summary>
    /// Mends the map progress of a character about to play; whether anything changed. A character without any world
    /// entry gets the first world and its landing zone unexplored, as the class templates give a new one. A world
    /// stored unreachable although one of its locations was visited or cleared becomes visited: before the progress
    /// was kept apart from the shared templates, a first clear stored the template's own unreachable status as the
    /// player's. The stored format is unchanged; the caller saves.
    /// </summary>
    public bool MendProgress(CharacterViewModel character)
    {
        var changed = false;
        if (character.Worlds.Count == 0)
        {
            character.Worlds.Add(WorldEntry(FirstWorldId));
            if (character.Locations.All(l => l.Id != FirstLocationId))
            {
                character.Locations.Add(LocationEntry(FirstLocationId));
            }
            changed = true;
        }
        foreach (var world in character.Worlds.Where(w => w.Status == Status.Unreachable))
        {
            if (character.Locations.Any(l => l.Status is Status.Visited or Status.Cleared && WorldOf(l.Id) == world.Id))
            {
                world.Status = Status.Visited;
                changed = true;
            }
        }
        return changed;
    }

    // The world whose template lists the location.
    private string? WorldOf(string? locationId) =>
        locationId is null ? null : Container?.Resolve<LocationViewModel>(locationId)?.ParentWorld?.Id;

    private WorldViewModel WorldEntry(string id)
    {
        var entry = Container?.Resolve<WorldController>() is { } worlds ? new WorldViewModel(worlds, true) : new WorldViewModel();
        entry.Id = id;
        entry.Status = Status.Unexplored;
        return entry;
    }

    private LocationViewModel LocationEntry(string id)
    {
        var entry = Container?.Resolve<LocationController>() is { } locations ? new LocationViewModel(locations, true) : new LocationViewModel();
        entry.Id = id;
        entry.Status = Status.Unexplored;
        return entry;
    }
}
