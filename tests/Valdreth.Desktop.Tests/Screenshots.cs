using Valdreth.Platform.Graphics;

namespace Valdreth.Desktop.Tests;

/// <summary>Screenshots of window tests, kept with the others in out/shots of the clone (<see cref="Shots"/>).</summary>
internal static class Screenshots
{
    public static void Keep(Image shot, string name) => Shots.Save(shot, name);

    /// <summary>Keeps a picture the game encoded itself (a portrait) as it is.</summary>
    public static void KeepBytes(byte[] png, string name)
    {
        Directory.CreateDirectory(Shots.Folder);
        File.WriteAllBytes(Path.Combine(Shots.Folder, name), png);
    }
}
