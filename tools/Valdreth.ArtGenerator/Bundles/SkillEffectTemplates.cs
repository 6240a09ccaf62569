using System.Globalization;
using System.Text.Json;

namespace Valdreth.ArtGenerator.Bundles;

/// <summary>
/// The skills' effect templates, "Effects/" + name + ".prefab": each one "SkillEffect" component naming its look
/// (the game builds the emitters, beams and bubbles) and how long it stays. The rain skills' templates also carry the
/// parts the later copies of a rain leave out: "TopLight" and, on the floor, "MarkMobile".
/// </summary>
public static class SkillEffectTemplates
{
    /// <summary>Each template's name and seconds (0: it stays until the game removes it, as shields do).</summary>
    public static readonly IReadOnlyList<(string Name, float Seconds)> All =
    [
        ("FrozenMine", 3), ("EnergyExplosion", 2.5f), ("Heal", 6.5f), ("Shield", 0), ("LargeShield", 0),
        ("GammaBeam", 2), ("FrostRay", 3), ("FireShield", 0), ("BlackPowerDrain", 3), ("LightningCloud", 2),
        ("InfernoRocket", 2.5f), ("GroundRay", 3),
    ];

    private static readonly HashSet<string> Rains = ["LightningCloud", "InfernoRocket"];

    public static void Write(Output.ContentWriter writer, string bundle)
    {
        foreach (var (name, seconds) in All)
        {
            writer.WriteAsset(bundle, $"Effects/{name}.prefab", Template(name, seconds));
        }
    }

    private static byte[] Template(string name, float seconds)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            json.WriteStartObject();
            json.WriteString("Name", name);
            json.WriteStartArray("Components");
            json.WriteStartObject();
            json.WriteString("Type", "SkillEffect");
            json.WriteString("Look", name);
            json.WritePropertyName("Seconds");
            json.WriteRawValue(seconds.ToString("0.##", CultureInfo.InvariantCulture));
            json.WriteEndObject();
            json.WriteEndArray();
            if (Rains.Contains(name))
            {
                json.WriteStartArray("Children");
                json.WriteStartObject();
                json.WriteString("Name", "TopLight");
                json.WriteEndObject();
                json.WriteStartObject();
                json.WriteString("Name", "Ground");
                json.WriteStartArray("Children");
                json.WriteStartObject();
                json.WriteString("Name", "MarkMobile");
                json.WriteEndObject();
                json.WriteEndArray();
                json.WriteEndObject();
                json.WriteEndArray();
            }
            json.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }
}
