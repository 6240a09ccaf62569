using System.Numerics;
using Utilities.Messaging;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;

namespace Valdreth.Game.Core;

/// <summary>The game as a host runs it: binds the process's bus to the host's main thread and draws the title.</summary>
public sealed class ValdrethGame : IGame
{
    private static readonly Color Space = new(8, 14, 32);
    private static readonly Color Title = new(222, 232, 255);

    private GameHost? host;

    /// <summary>The bus of this game, delivering through the host's main thread.</summary>
    public IMessageManager Bus { get; private set; } = null!;

    public void Start(GameHost gameHost)
    {
        host = gameHost;
        Bus = new MessageManager(gameHost.MainThreadScheduler);
        MessageManager.Current = Bus;
        gameHost.Background = Space;
        gameHost.AddDrawer(DrawTitle);
    }

    private void DrawTitle()
    {
        var graphics = host!.Graphics;
        const string name = "VALDRETH";
        const float size = 64;
        var extent = graphics.MeasureText(graphics.DefaultFont, name, size, 6);
        var at = new Vector2((graphics.Width - extent.X) / 2, (graphics.Height - extent.Y) / 2);
        graphics.DrawText(graphics.DefaultFont, name, at, size, 6, Title);
        graphics.FillRectangle(new RectF(at.X, at.Y + extent.Y + 12, extent.X, 3), Title.Fade(0.6f));
    }
}
