using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Characters.Avatar;

public sealed partial class PortraitStudio
{
    /// <summary>One look to make, with everyone waiting for it.</summary>
    private sealed class Job(string key, CharacterViewModel look)
    {
        public string Key { get; } = key;

        public CharacterViewModel Look { get; } = look;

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
