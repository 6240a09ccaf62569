/*
 * Stores shader values by name in separate dictionaries for floats and textures, so one name can
 * exist in both.
 */
namespace Valdreth.Platform.Graphics;

/// <summary>Named values a shader reads ("_DissolveAmount", "_NoiseMap"...); a material's copies share one set.</summary>
public sealed class MaterialProperties
{
    private readonly Dictionary<string, float> floats = [];
    private readonly Dictionary<string, ITexture?> textures = [];

    /// <summary>
    /// A texture set to null still counts as present, though GetTexture returns null for it as for
    /// an unknown name.
    /// </summary>
    public bool HasProperty(string name) => floats.ContainsKey(name) || textures.ContainsKey(name);

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => floats[name] = value;

    public ITexture? GetTexture(string name) => textures.GetValueOrDefault(name);

    public void SetTexture(string name, ITexture? texture) => textures[name] = texture;
}
