/*
 * Checks that a MessageManager made without a scheduler delivers through the host running at the
 * time: of sends before, during and after a HeadlessHost's life, just the middle one arrives.
 */
using Utilities.Messaging;
using Valdreth.Platform.Hosting;

namespace Valdreth.Game.Tests.Core;

[Collection(AmbientMainThread.Name)]
public class AmbientBusTests
{
    [Fact]
    public void TheDefaultBusDeliversThroughWhicheverHostRunsAndDropsWhileNoneDoes()
    {
        var bus = new MessageManager();
        var received = 0;
        bus.Listen<string>().Subscribe(_ => received++);

        bus.SendMessage("before any host");
        using (var host = new HeadlessHost())
        {
            bus.SendMessage("while running");
            host.Step();
        }
        bus.SendMessage("after the host");

        Assert.Equal(1, received);
    }
}
