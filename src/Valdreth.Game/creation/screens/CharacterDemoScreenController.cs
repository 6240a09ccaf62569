using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Characters;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// Asks for the templates each time the showcase comes in and shows the one whose id is the screen's
/// <c>Template</c> (any template response replaces it, whoever asked); <c>Fire</c> plays its attack.
/// </summary>
public class CharacterDemoScreenController : CharacterDemoScreenControllerBase
{
    private static IMessageManager Bus => MessageManager.Current;

    public override void InitializeCharacterDemoScreen(CharacterDemoScreenViewModel viewModel)
    {
        Bus.Listen<GetCharacterTemplatesResponse>().Subscribe(response => OnGetCharacterTemplatesResponse(viewModel, response));
        LoadAtEachFadeIn(viewModel, () => Bus.SendMessage(new GetCharacterTemplates()));
    }

    /// <summary>No template of that id: the response is dropped and the character stays.</summary>
    public virtual void OnGetCharacterTemplatesResponse(CharacterDemoScreenViewModel screen, GetCharacterTemplatesResponse response)
    {
        if ((response.CharacterTemplates ?? []).FirstOrDefault(t => t.Id == screen.Template) is { } template
            && Container?.Resolve<CharacterController>() is { } characters)
        {
            screen.Character = new CharacterViewModel(characters, template);
        }
    }

    public override void Fire(CharacterDemoScreenViewModel viewModel) => viewModel.Character?.AnimationStateProperty.OnAttack.Fire();
}
