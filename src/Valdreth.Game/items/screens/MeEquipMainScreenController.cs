namespace Valdreth.Game.Items.Screens;

/// <summary>
/// Puts the game's player character on the stage once the stage is fully shown, and saves it when the stage is
/// hidden (the view then stores a camera the player moved).
/// </summary>
public class MeEquipMainScreenController : MeEquipMainScreenControllerBase
{
    public override void InitializeMeEquipMainScreen(MeEquipMainScreenViewModel viewModel) =>
        LoadAtEachFadeIn(viewModel, () => LoadData(viewModel), () => UnloadData(viewModel));

    /// <summary>Waits for the next SHOWING (once), then stands the player on the stage.</summary>
    public virtual void LoadData(MeEquipMainScreenViewModel screen)
    {
        IDisposable? wait = null;
        var done = false;
        wait = screen.ScreenStateProperty.Subscribe(state =>
        {
            if (done || state != screen.States.SHOWING)
            {
                return;
            }
            done = true;
            wait?.Dispose();
            screen.Player = Context.PlayerCharacter;
        });
        if (done)
        {
            wait.Dispose();
        }
    }

    public virtual void UnloadData(MeEquipMainScreenViewModel screen) => Context.PlayerCharacter?.Save.Execute();
}
