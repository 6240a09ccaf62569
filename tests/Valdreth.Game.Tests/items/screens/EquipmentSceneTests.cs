using Valdreth.Game.Core.Screens;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Tests.Battle.Skills;

namespace Valdreth.Game.Tests.Items.Screens;

/// <summary>What the equipment tests start from: the game's screen tree, headless, and a level-5 player with an empty bag of 30.</summary>
public abstract class EquipmentSceneTests : IDisposable
{
    private protected readonly ScreenViewScene scene = new();

    protected EquipmentSceneTests()
    {
        scene.Player.Inventory.Clear();
        scene.Player.Level = 5;
        scene.Player.MaxInventory = 30;
    }

    public void Dispose()
    {
        scene.Dispose();
        GC.SuppressFinalize(this);
    }

    private protected ScreenViewModel Top => scene.Scene.Top.Screen;

    private protected MeEquipScreenViewModel Equipment => Top.GetScreen<MeEquipScreenViewModel>()!;

    private protected MeEquipItemScreenViewModel Choice => Top.GetScreen<MeEquipItemScreenViewModel>()!;
}
