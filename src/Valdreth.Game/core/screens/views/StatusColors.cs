using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Core.Screens.Views;

/// <summary>The colours of labels that tell whether a condition holds: a price the player can pay, points left.</summary>
public static class StatusColors
{
    public static readonly Color Met = new(52, 234, 2);
    public static readonly Color Unmet = new(255, 39, 43);

    public static Color Of(bool met) => met ? Met : Unmet;
}
