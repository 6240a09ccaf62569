namespace Valdreth.Game.Battle;

/// <summary>The rank badge of a level: a rank for every five levels up to 30, then 30–39, 40–49 and 50 on.</summary>
public static class RankBadge
{
    /// <summary>The badge's sprite name; none for level 0 (nothing changes).</summary>
    public static string? For(int level) => level switch
    {
        <= 0 => null,
        < 30 => "rank" + ((level / 5) + 1),
        < 40 => "rank7",
        < 50 => "rank8",
        _ => "rank9",
    };
}
