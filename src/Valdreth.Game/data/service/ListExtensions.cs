namespace Valdreth.Game.Data.Service;

internal static class ListExtensions
{
    /// <summary>Adds <paramref name="item"/> unless it is null.</summary>
    public static void AddIfLoaded<T, TItem>(this List<T> list, TItem? item)
        where TItem : class, T
    {
        if (item is not null)
        {
            list.Add(item);
        }
    }
}
