/*
 * Checks the conversion between decibels and linear gain, and the mixer that builds on it. A
 * mixer's groups form a tree under Master, each with its own level in decibels, and exposed
 * parameter names are the handles through which SetFloat and TryGetFloat reach those levels.
 */
using Valdreth.Platform.Audio;

namespace Valdreth.Platform.Tests.Audio;

public class DecibelsAndMixerTests
{
    /// <summary>
    /// 20 decibels are a factor of ten, so -20 gives 0.1 and -40 gives 0.01. At -80 the formula
    /// would give 0.0001, but from there down the gain is exactly 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(6.0206f, 2f)]
    public void DecibelsBecomeGain(float decibels, float linear)
    {
        Assert.Equal(linear, Decibels.ToLinear(decibels), 4);
        // -80 and -200 both become 0, so those rows cannot be converted back.
        if (linear > 0)
        {
            Assert.Equal(decibels, Decibels.FromLinear(linear), 3);
        }
    }

    /// <summary>
    /// A plain logarithm of 0 would be minus infinity; the result is the finite Silence level
    /// instead.
    /// </summary>
    [Fact]
    public void NoGainIsSilence() => Assert.Equal(Decibels.Silence, Decibels.FromLinear(0));

    [Fact]
    public void GroupVolumesMultiplyDownToTheSource()
    {
        var mixer = new AudioMixer("Main");
        var background = mixer.AddGroup("Background", volumeParameter: "backgroundVolume");
        var ambience = mixer.AddGroup("Ambience", background, "ambienceVolume");
        mixer.ExposeVolume("masterVolume", mixer.Master);

        Assert.True(mixer.SetFloat("masterVolume", -6.0206f));
        Assert.True(mixer.SetFloat("backgroundVolume", -20));
        Assert.True(mixer.SetFloat("ambienceVolume", -6.0206f));

        // Master 0.5, Background 0.1 and Ambience 0.5 multiply to 0.025. Background gets 0.5 times
        // 0.1, so Master applies although AddGroup was given no parent.
        Assert.Equal(0.025f, ambience.EffectiveVolume, 4);
        Assert.Equal(0.05f, background.EffectiveVolume, 4);
        Assert.True(mixer.TryGetFloat("backgroundVolume", out var level));
        // Reading a parameter returns the group's own level in decibels, not the product with its
        // parents.
        Assert.Equal(-20, level);
    }

    [Fact]
    public void UnknownParametersChangeNothingAndLevelsStayInRange()
    {
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music", volumeParameter: "musicVolume");

        // An unknown name is answered with false, not with an exception.
        Assert.False(mixer.SetFloat("soundVolume", -10));
        Assert.False(mixer.TryGetFloat("soundVolume", out _));
        // Levels out of range are limited: -300 becomes Silence, with a gain of exactly 0, and 99
        // becomes Maximum. NaN has no nearest limit and is refused.
        mixer.SetFloat("musicVolume", -300);
        Assert.Equal(Decibels.Silence, music.VolumeDecibels);
        Assert.Equal(0, music.EffectiveVolume);
        mixer.SetFloat("musicVolume", 99);
        Assert.Equal(Decibels.Maximum, music.VolumeDecibels);
        Assert.Throws<ArgumentOutOfRangeException>(() => mixer.SetFloat("musicVolume", float.NaN));
        // Group names and parameter names must each be unique within the mixer, since both are
        // used to look things up.
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Music"));
        Assert.Throws<ArgumentException>(() => mixer.ExposeVolume("musicVolume", mixer.Master));
    }
}
