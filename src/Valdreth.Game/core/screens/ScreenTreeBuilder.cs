using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Screens;

/// <summary>Builds the view models of a screen layout, each through its controller, and links them into one tree.</summary>
public static class ScreenTreeBuilder
{
    /// <summary>Creates the screens of <paramref name="root"/> and returns the top one.</summary>
    public static ScreenViewModel Build(GameContainer container, ScreenNode root)
    {
        var screen = root.Create(container);
        screen.Identifier ??= root.Name;
        ScreenViewModel? initial = null;
        foreach (var child in root.Children)
        {
            var built = Build(container, child);
            screen.Screens.Add(built);
            if (child.Name == root.InitialChild)
            {
                initial = built;
            }
        }
        if (root.InitialChild != null)
        {
            screen.CurrentScreen = initial ?? throw new InvalidOperationException(
                $"screen {root.Name} names {root.InitialChild} as its first child, but has no such child");
        }
        return screen;
    }
}
