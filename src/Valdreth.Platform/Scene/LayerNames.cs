namespace Valdreth.Platform.Scene;

/// <summary>The names of a scene's layers; layer 0 is "Default". Names are compared exactly.</summary>
public sealed class LayerNames
{
    private readonly string?[] names = new string?[32];

    public LayerNames() => names[0] = "Default";

    /// <summary>Names <paramref name="layer"/> (0 to 31); a name may belong to one layer only.</summary>
    public void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        ArgumentException.ThrowIfNullOrEmpty(name);
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
        {
            throw new ArgumentException($"the layer name \"{name}\" already names layer {existing}", nameof(name));
        }
        names[layer] = name;
    }

    /// <summary>The layer of <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name) => Array.IndexOf(names, name);

    /// <summary>The name of <paramref name="layer"/>, or an empty text when it has none.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; names no layer has add nothing.</summary>
    public int GetMask(params ReadOnlySpan<string> layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }
}
