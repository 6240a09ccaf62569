using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Items;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// The class step's rules: its own templates from every template response, the tab lists of the designed
/// character's gender (Light and Dark crystals), the Head item put back on at fade-in and a tab rebuilt there when
/// it was built for the other gender, Next to the name step and Back to the appearance step.
/// </summary>
public class CharacterClassScreenController : CharacterClassScreenControllerBase
{
    private static IMessageManager Bus => MessageManager.Current;

    public override void InitializeCharacterClassScreen(CharacterClassScreenViewModel viewModel) =>
        Bus.Listen<GetCharacterTemplatesResponse>().Subscribe(response => OnGetCharacterTemplatesResponse(viewModel, response));

    /// <summary>The tabs keep their entries until their next command.</summary>
    public virtual void OnGetCharacterTemplatesResponse(CharacterClassScreenViewModel step, GetCharacterTemplatesResponse response)
    {
        var characters = Need().Require<CharacterController>();
        step.Templates.Clear();
        foreach (var template in response.CharacterTemplates ?? [])
        {
            step.Templates.Add(new CharacterViewModel(characters, template));
        }
    }

    public override void Light(CharacterClassScreenViewModel viewModel) => Fill(viewModel, viewModel.LightClasses, CrystalType.Light);

    public override void Dark(CharacterClassScreenViewModel viewModel) => Fill(viewModel, viewModel.DarkClasses, CrystalType.Dark);

    public override void Next(CharacterClassScreenViewModel viewModel)
    {
        RestoreParentScreen(viewModel);
        Need().Require<CharacterDesignerScreenController>().ShowScreen<CharacterNameScreenViewModel>(Direction.Forward);
    }

    public override void Back(CharacterClassScreenViewModel viewModel)
    {
        RestoreParentScreen(viewModel);
        Need().Require<CharacterDesignerScreenController>().ShowScreen<CharacterAttributesScreenViewModel>(Direction.Backward);
    }

    public override void OnFadeIn(ScreenViewModel screen)
    {
        if (screen is CharacterClassScreenViewModel step && Designed() is { } character)
        {
            if (character.Inventory.FirstOrDefault(i => i.Slot == InventorySlot.Head) is { Equipped: false } head)
            {
                head.Equipped = true;
            }
            var light = character.Crystal?.Type == CrystalType.Light;
            var tab = light ? step.LightClasses : step.DarkClasses;
            if (tab.FirstOrDefault(t => t.Class == character.Class) is { } entry && entry.Gender != character.Gender)
            {
                (light ? step.Light : step.Dark).Execute();
            }
        }
        base.OnFadeIn(screen);
    }

    /// <summary>Whether a template belongs to a tab of <paramref name="crystal"/> for <paramref name="gender"/>.</summary>
    public static bool Belongs(CharacterViewModel template, CrystalType crystal, Gender gender) =>
        template.Crystal?.Type == crystal && template.Gender == gender;

    private void Fill(CharacterClassScreenViewModel step, ICollection<CharacterViewModel> tab, CrystalType crystal)
    {
        var character = Designed();
        tab.Clear();
        if (character == null)
        {
            return;
        }
        foreach (var template in step.Templates.Where(t => Belongs(t, crystal, character.Gender)).ToList())
        {
            tab.Add(template);
        }
    }

    private CharacterViewModel? Designed() => Need().Resolve<CharacterDesignerScreenViewModel>()?.Character;

    private GameContainer Need() => Container ?? throw new InvalidOperationException("the class step's controller was never injected");
}
