using Valdreth.Platform.Graphics;

namespace Valdreth.Desktop.Tests;

/// <summary>Screenshots of window tests, kept in the folder named by VALDRETH_SCREENSHOTS when it is set.</summary>
internal static class Screenshots
{
    public static void Keep(Image shot, string name) => KeepBytes(PngCodec.Encode(shot), name);

    public static void KeepBytes(byte[] png, string name)
    {
        var keep = Environment.GetEnvironmentVariable("VALDRETH_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            File.WriteAllBytes(Path.Combine(Directory.CreateDirectory(keep).FullName, name), png);
        }
    }
}
