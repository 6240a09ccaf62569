using System.Numerics;
using Valdreth.Game.Core.Screens.Views;

namespace Valdreth.Game.Social.Screens;

/// <summary>The rows of a friends list in a scroll list, one under the other in the order of the list they show.</summary>
public static class FriendRows
{
    public const int Gap = 8;

    /// <summary>Puts <paramref name="row"/> at <paramref name="index"/> (clamped to the rows there are).</summary>
    public static void Insert(List<FriendDetailView> rows, int index, FriendDetailView row)
    {
        ArgumentNullException.ThrowIfNull(rows);
        rows.Insert(Math.Clamp(index, 0, rows.Count), row);
    }

    /// <summary>Destroys the row of <paramref name="friend"/>, if there is one.</summary>
    public static void Remove(List<FriendDetailView> rows, FriendViewModel friend)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var at = rows.FindIndex(r => r.Friend == friend);
        if (at >= 0)
        {
            rows[at].Object.Destroy();
            rows.RemoveAt(at);
        }
    }

    /// <summary>Lays the rows out from the top of <paramref name="list"/> down and tells it its content changed.</summary>
    public static void Lay(List<FriendDetailView> rows, ScrollList? list)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var y = -FriendDetailView.Height / 2f;
        foreach (var row in rows)
        {
            row.Object.Transform.LocalPosition = new Vector3(0, y, 0);
            y -= FriendDetailView.Height + Gap;
        }
        list?.Relaid();
    }
}
