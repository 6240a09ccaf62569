using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// The creation wizard: registers its view model by type (the steps and <c>CharacterController.Select</c> find it
/// so), asks for the templates each time it comes in, and starts a fresh design from every template response with
/// the first template of the wizard's gender. Without such a template the design stays as it was.
/// </summary>
public class CharacterDesignerScreenController : CharacterDesignerScreenControllerBase
{
    private static IMessageManager Bus => MessageManager.Current;

    public override void InitializeCharacterDesignerScreen(CharacterDesignerScreenViewModel viewModel)
    {
        Need().Register(viewModel);
        LoadAtEachFadeIn(viewModel, LoadData);
        Bus.Listen<GetCharacterTemplatesResponse>().Subscribe(response => OnGetCharacterTemplatesResponse(viewModel, response));
        if (Need().Resolve<CharacterAttributesScreenViewModel>() is { } appearance)
        {
            Need().Require<CharacterAttributesScreenController>().Watch(appearance, viewModel);
        }
    }

    public virtual void LoadData() => Bus.SendMessage(new GetCharacterTemplates());

    public virtual void OnGetCharacterTemplatesResponse(CharacterDesignerScreenViewModel designer, GetCharacterTemplatesResponse response)
    {
        // The appearance step's lists come first, so the fresh design takes the entries at index 0.
        if (Need().Resolve<CharacterAttributesScreenViewModel>() is { } appearance)
        {
            Need().Require<CharacterAttributesScreenController>().OnGetCharacterTemplatesResponse(appearance, response);
        }
        var gender = designer.Gender.ToString();
        if (response.CharacterTemplates.FirstOrDefault(t => t.Gender == gender) is { } template)
        {
            designer.Character = new CharacterViewModel(Need().Require<CharacterController>(), template);
        }
    }

    private GameContainer Need() => Container ?? throw new InvalidOperationException("the wizard's controller was never injected");
}
