/*
 * Keeps toggles in lists by group number, in registration order, so the first registered wins a
 * lookup when several are on.
 */
namespace Valdreth.Platform.Ui;

public sealed partial class UiSystem
{
    private readonly Dictionary<int, List<Toggle>> toggleGroups = [];

    /// <summary>The enabled toggle that is on in <paramref name="group"/>, or null.</summary>
    public Toggle? GetActiveToggle(int group)
    {
        foreach (var toggle in TogglesOf(group))
        {
            if (toggle.Value)
            {
                return toggle;
            }
        }
        return null;
    }

    /// <summary>
    /// Returns a copy, so callers can loop over it while toggles register or unregister.
    /// </summary>
    internal IReadOnlyList<Toggle> TogglesOf(int group) =>
        toggleGroups.TryGetValue(group, out var list) ? [.. list] : [];

    internal void RegisterToggle(Toggle toggle)
    {
        if (!toggleGroups.TryGetValue(toggle.Group, out var list))
        {
            list = [];
            toggleGroups[toggle.Group] = list;
        }
        if (!list.Contains(toggle))
        {
            list.Add(toggle);
        }
    }

    internal void UnregisterToggle(Toggle toggle)
    {
        // Searches every list, so removal works even if Group no longer matches the one registered
        // under; emptied lists stay.
        foreach (var list in toggleGroups.Values)
        {
            list.Remove(toggle);
        }
    }
}
