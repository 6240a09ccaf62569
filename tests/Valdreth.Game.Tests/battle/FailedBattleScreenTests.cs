using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Tests.Battle;

[Collection(AmbientMainThread.Name)]
public sealed class FailedBattleScreenTests : IDisposable
{
    private readonly ElementHost elements = new();

    public void Dispose() => elements.Dispose();

    [Fact]
    public void TheTabsAreLockedWhileTheScreenAfterADefeatShows()
    {
        var screens = elements.Screens();
        var tabs = screens.GetScreen<MainGameScreensViewModel>()!;
        var failed = screens.GetScreen<FailedBattleScreenViewModel>()!;

        failed.Show.Execute();
        Assert.False(tabs.Locked);
        failed.Faded.Execute();
        Assert.True(tabs.Locked);

        failed.Hide.Execute();
        Assert.True(tabs.Locked);
        failed.Faded.Execute();
        Assert.False(tabs.Locked);
    }

    [Fact]
    public void TheControllerKeepsTheAdvertGameIdOfTheBuild() =>
        Assert.Equal(BuildSettings.Current.AdvertGameId, new FailedBattleScreenController().GameId);
}
