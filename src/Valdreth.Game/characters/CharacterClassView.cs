using Valdreth.Platform.Ui;

namespace Valdreth.Game.Characters;

/// <summary>
/// A class to choose in the new-character flow: the class's name and description and the character's base stats (the
/// stats before equipment, read again whenever its stats change). Its name is not shown and a click plays nothing;
/// switching its toggle on selects the character.
/// </summary>
public sealed class CharacterClassView : CharacterDetailView
{
    /// <summary>The toggle on the panel's object; the class panels of one flow share a group.</summary>
    public Toggle? Toggle => Object.GetComponent<Toggle>();

    public override void OnClick()
    {
    }

    /// <summary>The framework asks the panel to select: the character is selected only while the toggle is on.</summary>
    public void Select()
    {
        if (Toggle?.Value == true)
        {
            Character?.Select.Execute();
        }
    }

    protected override void NameChanged(string? name)
    {
    }

    // The description takes the width the weapons have on a detail panel; the right column shows the look's gender.
    protected override void ClassChanged(CharacterClass characterClass)
    {
        NameText.Text = CharacterTexts.ClassName(characterClass, Terms);
        ClassText.Text = CharacterTexts.ClassDescription(characterClass, Terms);
        ClassText.Width = 330;
        ClassText.Object.Transform.LocalPosition = ClassText.Object.Transform.LocalPosition with { Y = -6 };
        MainHand.Object.SetActive(false);
        OffHand.Object.SetActive(false);
        LevelText.Object.SetActive(false);
        Note.Text = Character is { } character
            ? "[b]" + (Terms?.Translate(character.Gender == Gender.Female ? "label.gender.female" : "label.gender.male") ?? "")
            : "";
    }

    protected override void InventoryAdded(Items.ItemViewModel item)
    {
    }

    protected override void StatsChanged(Stats? stats)
    {
        if (Character?.BaseStats is { } baseStats)
        {
            AttrText.Text = CharacterTexts.StatsLine(baseStats, Terms);
        }
    }
}
