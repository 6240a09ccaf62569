namespace Valdreth.Game.Characters.Combat;

/// <summary>A view bound to a character's level that does nothing with it yet; the level-up effects hang on it.</summary>
public sealed class CharacterLevelUpView : CharacterViewBase
{
    public bool BindLevel { get; set; } = true;

    /// <summary>Levels seen, the first at binding.</summary>
    public int LevelsSeen { get; private set; }

    public override void Bind()
    {
        base.Bind();
        if (BindLevel)
        {
            BindProperty(Character.LevelProperty, LevelChanged);
        }
    }

    public void LevelChanged(int level) => LevelsSeen++;
}
