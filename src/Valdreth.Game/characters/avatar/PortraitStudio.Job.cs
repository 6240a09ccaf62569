using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Characters.Avatar;

public sealed partial class PortraitStudio
{
    /// <summary>One look (or one prebuilt model, when <see cref="Model"/> is named) to make, with everyone waiting for it.</summary>
    private sealed class Job(string key, CharacterViewModel? look, string? model = null)
    {
        public string Key { get; } = key;

        public CharacterViewModel? Look { get; } = look;

        public string? Model { get; } = model;

        public List<Action<ITexture?>> Waiters { get; } = [];

        public List<Action<byte[]?>> PngWaiters { get; } = [];

        public void Done(ITexture? texture, byte[]? png)
        {
            foreach (var ready in Waiters)
            {
                ready(texture);
            }
            foreach (var ready in PngWaiters)
            {
                ready(png);
            }
        }

        public void Fail() => Done(null, null);
    }
}
