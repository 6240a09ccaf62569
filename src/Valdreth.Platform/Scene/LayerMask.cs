namespace Valdreth.Platform.Scene;

/// <summary>Sets of layers as bit masks: bit n stands for layer n (0 to 31).</summary>
public static class LayerMask
{
    /// <summary>Every layer.</summary>
    public const int Everything = ~0;

    /// <summary>No layer.</summary>
    public const int Nothing = 0;

    /// <summary>The mask of the given layers.</summary>
    public static int Of(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(layer);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Whether <paramref name="mask"/> holds <paramref name="layer"/>.</summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
}
