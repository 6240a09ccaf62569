using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Items;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// The appearance step's rules: the lists refilled from every template response (indices back to 0), each choice
/// written at once into the wizard's designed character, the choices applied to every new designed character, the
/// gender switch to the step's own template of the same class, the "Helmet" taken off, Next to the class step. An
/// empty list makes its commands do nothing.
/// </summary>
public partial class CharacterAttributesScreenController : CharacterAttributesScreenControllerBase
{
    /// <summary>What a Head item's name must contain for the step to take it off.</summary>
    public const string Helmet = "Helmet";

    private GetCharacterTemplatesResponse? filledFrom;
    private CharacterDesignerScreenViewModel? watched;

    private static IMessageManager Bus => MessageManager.Current;

    public override void InitializeCharacterAttributesScreen(CharacterAttributesScreenViewModel viewModel)
    {
        Need().Register(viewModel);
        Bus.Listen<GetCharacterTemplatesResponse>().Subscribe(response => OnGetCharacterTemplatesResponse(viewModel, response));
        if (Need().Resolve<CharacterDesignerScreenViewModel>() is { } designer)
        {
            Watch(viewModel, designer);
        }
        viewModel.Templates.Clear();
    }

    /// <summary>Applies the choices to every character the wizard designs from now on (once per wizard).</summary>
    public void Watch(CharacterAttributesScreenViewModel step, CharacterDesignerScreenViewModel designer)
    {
        if (watched == designer)
        {
            return;
        }
        watched = designer;
        designer.CharacterProperty.Subscribe(character => OnCharacterChanged(step, character));
    }

    /// <summary>
    /// Refills the lists from <paramref name="response"/> and puts the six indices at 0, once per response: the
    /// wizard asks for it before it starts the design of that response, so a fresh design always gets the
    /// entries at index 0, whichever of the two heard the response first.
    /// </summary>
    public virtual void OnGetCharacterTemplatesResponse(CharacterAttributesScreenViewModel step, GetCharacterTemplatesResponse response)
    {
        if (filledFrom == response)
        {
            return;
        }
        filledFrom = response;
        var characters = Need().Require<CharacterController>();
        var colors = Need().Resolve<ColorController>();
        var faces = Need().Resolve<FaceController>();
        var styles = Need().Resolve<HairStyleController>();
        Refill(step.Templates, response.CharacterTemplates.Select(t => new CharacterViewModel(characters, t)));
        Refill(step.SkinColors, (response.SkinColors ?? []).Select(c => ColorViewModel.From(colors, c)));
        Refill(step.HairColors, (response.HairColors ?? []).Select(c => ColorViewModel.From(colors, c)));
        var allFaces = (response.Faces ?? []).Select(f => FaceViewModel.From(faces, f)).ToList();
        var allStyles = (response.HairStyles ?? []).Select(h => HairStyleViewModel.From(styles, h)).ToList();
        Refill(step.FemaleFaces, allFaces.Where(f => f.Gender == Gender.Female));
        Refill(step.FemaleHairStyles, allStyles.Where(h => h.Gender == Gender.Female));
        Refill(step.MaleFaces, allFaces.Where(f => f.Gender == Gender.Male));
        Refill(step.MaleHairStyles, allStyles.Where(h => h.Gender == Gender.Male));
        step.SkinColor = 0;
        step.HairColor = 0;
        step.FemaleFace = 0;
        step.FemaleHairStyle = 0;
        step.MaleFace = 0;
        step.MaleHairStyle = 0;
    }

    /// <summary>Writes the step's choices into a new designed character, once the lists are filled.</summary>
    public virtual void OnCharacterChanged(CharacterAttributesScreenViewModel step, CharacterViewModel? character)
    {
        if (character == null || step.Templates.Count == 0)
        {
            return;
        }
        Write(step.SkinColors, step.SkinColor, c => character.SkinColor = c);
        Write(step.HairColors, step.HairColor, c => character.HairColor = c);
        var male = character.Gender == Gender.Male;
        Write(male ? step.MaleFaces : step.FemaleFaces, male ? step.MaleFace : step.FemaleFace, f => character.Face = f);
        Write(male ? step.MaleHairStyles : step.FemaleHairStyles, male ? step.MaleHairStyle : step.FemaleHairStyle, h => character.HairStyle = h);
    }

    public override void Male(CharacterAttributesScreenViewModel viewModel) => SwitchGender(viewModel, Gender.Male);

    public override void Female(CharacterAttributesScreenViewModel viewModel) => SwitchGender(viewModel, Gender.Female);

    public override void NextSkinColor(CharacterAttributesScreenViewModel viewModel) =>
        viewModel.SkinColor = Step(viewModel.SkinColors, viewModel.SkinColor, +1, c => Designed()?.SkinColor = c);

    public override void PrevSkinColor(CharacterAttributesScreenViewModel viewModel) =>
        viewModel.SkinColor = Step(viewModel.SkinColors, viewModel.SkinColor, -1, c => Designed()?.SkinColor = c);

    public override void NextHairColor(CharacterAttributesScreenViewModel viewModel) =>
        viewModel.HairColor = Step(viewModel.HairColors, viewModel.HairColor, +1, c => Designed()?.HairColor = c);

    public override void PrevHairColor(CharacterAttributesScreenViewModel viewModel) =>
        viewModel.HairColor = Step(viewModel.HairColors, viewModel.HairColor, -1, c => Designed()?.HairColor = c);

    public override void NextFace(CharacterAttributesScreenViewModel viewModel) => StepFace(viewModel, +1);

    public override void PrevFace(CharacterAttributesScreenViewModel viewModel) => StepFace(viewModel, -1);

    public override void NextHairStyle(CharacterAttributesScreenViewModel viewModel) => StepHairStyle(viewModel, +1);

    public override void PrevHairStyle(CharacterAttributesScreenViewModel viewModel) => StepHairStyle(viewModel, -1);

    public override void Randomize(CharacterAttributesScreenViewModel viewModel)
    {
        var random = Need().Require<IRandomSource>();
        var character = Designed();
        viewModel.SkinColor = Draw(random, viewModel.SkinColors, viewModel.SkinColor, c => character?.SkinColor = c);
        viewModel.HairColor = Draw(random, viewModel.HairColors, viewModel.HairColor, c => character?.HairColor = c);
        if (character?.Gender == Gender.Male)
        {
            viewModel.MaleFace = Draw(random, viewModel.MaleFaces, viewModel.MaleFace, f => character.Face = f);
            viewModel.MaleHairStyle = Draw(random, viewModel.MaleHairStyles, viewModel.MaleHairStyle, h => character.HairStyle = h);
        }
        else
        {
            viewModel.FemaleFace = Draw(random, viewModel.FemaleFaces, viewModel.FemaleFace, f => character?.Face = f);
            viewModel.FemaleHairStyle = Draw(random, viewModel.FemaleHairStyles, viewModel.FemaleHairStyle, h => character?.HairStyle = h);
        }
    }

    public override void Next(CharacterAttributesScreenViewModel viewModel)
    {
        RestoreParentScreen(viewModel);
        Need().Require<CharacterDesignerScreenController>().ShowScreen<CharacterClassScreenViewModel>(Direction.Forward);
    }

    public override void OnFadeIn(ScreenViewModel screen)
    {
        if (screen is CharacterAttributesScreenViewModel)
        {
            if (Designed() is not { } character)
            {
                return;
            }
            TakeOffHelmet(character);
        }
        base.OnFadeIn(screen);
    }

    /// <summary>An equipped Head item whose name holds "Helmet" is taken off, so the face and hair show.</summary>
    public static void TakeOffHelmet(CharacterViewModel character)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (character.Inventory.FirstOrDefault(i => i.Slot == InventorySlot.Head) is { Equipped: true } head
            && (head.Name ?? "").Contains(Helmet, StringComparison.Ordinal))
        {
            head.Equipped = false;
        }
    }
}
