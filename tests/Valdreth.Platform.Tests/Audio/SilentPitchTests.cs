/*
 * Steps a headless host in tenth-second frames and reads back how far a source on the silent
 * device has moved.
 */
namespace Valdreth.Platform.Tests.Audio;

/// <summary>A pitched source on the silent device advances pitch × time, also when the pitch changes mid-play.</summary>
public sealed class SilentPitchTests : AudioFixture
{
    /// <summary>
    /// Expected positions are pitch × frames × 0.1, so 2 × 2 × 0.1 gives 0.4; a NaN pitch counts as
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 2, 0.4)]
    [InlineData(0.5f, 4, 0.2)]
    [InlineData(float.NaN, 3, 0.3)]
    public void PositionAdvancesByPitch(float pitch, int frames, double expected)
    {
        var source = Source("Shot", 5);
        source.Pitch = pitch;
        source.Play();
        Host.Step(frames);

        Assert.Equal(expected, source.Time, 6);
    }

    [Fact]
    public void ChangingPitchWhilePlayingKeepsThePositionReached()
    {
        var source = Source("Shot", 1);
        source.Play();
        Host.Step(2);
        source.Pitch = 4;
        Host.Step(1);
        Assert.Equal(0.6, source.Time, 6);
        // Another 0.4 on top of 0.6 reaches the clip's one second, so playback ends.
        Host.Step(1);

        Assert.False(source.IsPlaying);
        source.Pitch = 1;
        source.Play();
        Host.Step(1);
        Assert.Equal(0.1, source.Time, 6);
    }
}
