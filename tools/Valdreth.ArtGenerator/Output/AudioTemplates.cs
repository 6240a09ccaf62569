/*
 * Builds the template JSON for the sound and music roots as byte arrays. Sound and Music hand
 * Write a root name, a view type and a callback; Write emits the root with its view component and
 * an open "Children" array, which the callback fills with one object per entry. Source then adds
 * an AudioSource to whichever object is open. The order of the writer calls is therefore the
 * structure of the file, and each start needs its matching end.
 */
using System.Text.Json;

namespace Valdreth.ArtGenerator.Output;

/// <summary>The sound and music objects as the game instantiates them: templates whose root carries the view and
/// whose children, named as the game's enumerations, carry the audio sources (an effect with variants holds one child
/// per variant). Sources play through the groups of the game's mixer "Main".</summary>
public static class AudioTemplates
{
    public static byte[] Sound(IEnumerable<(string Name, float Volume, IReadOnlyList<string> Clips)> effects) =>
        Write("Sound", "SoundView", json =>
        {
            foreach (var (name, volume, clips) in effects)
            {
                json.WriteStartObject();
                json.WriteString("Name", name);
                // One clip puts the AudioSource on the effect's own node; otherwise the node gets
                // no source itself and holds one child per clip, each with the effect's volume.
                if (clips.Count == 1)
                {
                    Source(json, clips[0], volume, "Main/Sound", streamed: false);
                }
                else
                {
                    json.WriteStartArray("Children");
                    foreach (var clip in clips)
                    {
                        json.WriteStartObject();
                        // The child is named by the clip's file name alone, so "a/b/hit1.wav"
                        // gives "hit1"; clips of one effect in different folders can thus share a
                        // name.
                        json.WriteString("Name", Path.GetFileNameWithoutExtension(clip));
                        Source(json, clip, volume, "Main/Sound", streamed: false);
                        json.WriteEndObject();
                    }
                    json.WriteEndArray();
                }
                json.WriteEndObject();
            }
        });

    public static byte[] Music(IEnumerable<(string Name, float Volume, string Clip, double Seconds)> tracks) =>
        Write("Music", "MusicView", json =>
        {
            // The track length is discarded, as the template has no setting for it.
            foreach (var (name, volume, clip, _) in tracks)
            {
                json.WriteStartObject();
                json.WriteString("Name", name);
                Source(json, clip, volume, "Main/Music", streamed: true);
                json.WriteEndObject();
            }
        });

    /// <summary>
    /// Writes a "Components" property into the object the caller has open, so it must be called
    /// between that object's start and end, and only once per object.
    /// </summary>
    private static void Source(Utf8JsonWriter json, string clip, float volume, string output, bool streamed)
    {
        json.WriteStartArray("Components");
        json.WriteStartObject();
        json.WriteString("Type", "AudioSource");
        json.WriteString("Clip", clip);
        json.WriteNumber("Volume", volume);
        json.WriteString("Output", output);
        // Both flags are left out for effects rather than written as false; music gets both, so a
        // track streams and repeats.
        if (streamed)
        {
            json.WriteBoolean("Streamed", true);
            json.WriteBoolean("Loop", true);
        }
        json.WriteEndObject();
        json.WriteEndArray();
    }

    private static byte[] Write(string name, string view, Action<Utf8JsonWriter> children)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            json.WriteStartObject();
            json.WriteString("Name", name);
            json.WriteStartArray("Components");
            json.WriteStartObject();
            json.WriteString("Type", view);
            json.WriteString("Mixer", "Main");
            json.WriteEndObject();
            json.WriteEndArray();
            json.WriteStartArray("Children");
            // The callback runs inside the open array and must close every object it starts, or
            // the ends below would close the wrong level.
            children(json);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }
}
