namespace Valdreth.Generators.Tests.Fixtures;

/// <summary>The hand-written base controller of every screen element of the fixtures; records what ran.</summary>
public class ScreenController : ScreenControllerBase
{
    public List<string> Calls { get; } = [];

    public override void InitializeScreen(ScreenViewModel viewModel) => Calls.Add($"InitializeScreen {viewModel.GetType().Name}");

    public override void Show(ScreenViewModel viewModel) => Calls.Add($"Show {viewModel.Title}");

    public override void ChangeScreen(ScreenViewModel viewModel, ScreenViewModel? argument)
    {
        Calls.Add($"ChangeScreen {argument?.Title ?? "none"}");
        viewModel.CurrentScreen = argument;
    }
}
