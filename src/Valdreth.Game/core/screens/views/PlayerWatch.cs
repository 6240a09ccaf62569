using Valdreth.Game.Characters;

namespace Valdreth.Game.Core.Screens.Views;

/// <summary>The bindings a view holds on the character its screen shows, renewed whenever that character changes.</summary>
public sealed class PlayerWatch : IDisposable
{
    private readonly List<IDisposable> bindings = [];

    /// <summary>Ends the bindings on the character before and makes <paramref name="bind"/>'s on <paramref name="player"/>, if any.</summary>
    public void Follow(CharacterViewModel? player, Func<CharacterViewModel, IEnumerable<IDisposable>> bind)
    {
        ArgumentNullException.ThrowIfNull(bind);
        Dispose();
        if (player != null)
        {
            bindings.AddRange(bind(player));
        }
    }

    public void Dispose()
    {
        foreach (var binding in bindings)
        {
            binding.Dispose();
        }
        bindings.Clear();
    }
}
