/*
 * Checks how WAV headers are read, from in-memory clips made by WavFile.Silence. Good clips go
 * straight to WavInfo.Parse, and their format and length are compared with the values they were
 * made from. Damaged ones go through AudioClip.FromWav, which must refuse them with an
 * InvalidDataException that opens with the clip's name.
 */
using System.Buffers.Binary;
using Valdreth.Platform.Audio;
using Valdreth.Tests;

namespace Valdreth.Platform.Tests.Audio;

public class WavInfoTests
{
    [Theory]
    [InlineData(2.5, 1000, 1, 16, false)]
    [InlineData(0.06, 44100, 1, 16, false)]
    [InlineData(1.25, 22050, 2, 16, true)]
    [InlineData(3, 8000, 1, 8, true)]
    public void LengthComesFromTheHeader(double seconds, int rate, int channels, int bits, bool extraChunk)
    {
        var info = WavInfo.Parse(WavFile.Silence(seconds, rate, channels, bits, extraChunk), "clip.wav");

        Assert.Equal((rate, channels, bits), (info.SampleRate, info.Channels, info.BitsPerSample));
        Assert.Equal(seconds, info.Length, 4);
    }

    [Fact]
    public void ADataChunkLongerThanTheFileCountsAsFarAsItGoes()
    {
        // Keeps the 44 header bytes and 1001 of the sample bytes. At two bytes a frame that is 500
        // whole frames, with the odd byte dropped, or 0.5 seconds at 1000 Hz.
        var bytes = WavFile.Silence(2, rate: 1000)[..(44 + 1001)];

        var info = WavInfo.Parse(bytes, "cut.wav");

        Assert.Equal(500, info.Frames);
        Assert.Equal(0.5, info.Length, 6);
    }

    [Theory]
    [InlineData("not riff", "is not a RIFF WAVE file")]
    [InlineData("no format", "has sample data before its format")]
    [InlineData("no data", "has no sample data")]
    [InlineData("zero rate", "has an impossible format")]
    [InlineData("compressed", "only PCM and floating-point samples play")]
    [InlineData("short format", "fewer than 16")]
    public void BadHeadersAreRefusedNamingTheClip(string fault, string message)
    {
        // The faults below are written at the fixed offsets of a plain 44-byte header.
        var bytes = WavFile.Silence(1);
        switch (fault)
        {
            case "not riff":
                "RIFX"u8.CopyTo(bytes);
                break;
            case "no format":
                "junk"u8.CopyTo(bytes.AsSpan(12));
                break;
            case "no data":
                // Cuts just before the data chunk's header, which starts at byte 36.
                bytes = bytes[..36];
                break;
            case "zero rate":
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), 0);
                break;
            case "compressed":
                // Format tag 2 is neither PCM (1) nor floating point (3).
                BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 2);
                break;
            case "short format":
                // Byte 16 holds the format chunk's size, where PCM needs 16 bytes.
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 14);
                break;
        }

        var error = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("Audio/Bad.wav", bytes));

        Assert.StartsWith("Audio/Bad.wav ", error.Message);
        Assert.Contains(message, error.Message);
    }
}
