namespace Valdreth.Platform.Audio.Raylib;

/// <summary>A Raylib playback, advanced by its device once a frame.</summary>
internal interface IRaylibVoice : IAudioVoice
{
    void Update();
}
