using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Items.Screens;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;

namespace Valdreth.Game.Characters;

/// <summary>The controller of every character: the player's, friends' and enemies'.</summary>
public partial class CharacterController : CharacterControllerBase
{
    /// <summary>Crystals a skill reset costs.</summary>
    public const int ResetSkillsPrice = 500;

    [Inject("Context")]
    public GameContextViewModel Context { get; set; } = null!;

    /// <summary>The game's clock: stamina, cool-downs and saves are dated by it.</summary>
    [Inject]
    public IClock Clock { get; set; } = null!;

    /// <summary>Never registered: effect views get their view models without a controller.</summary>
    [Inject]
    public EffectController? EffectController { get; set; }

    protected DateTime UtcNow => Clock.UtcNow;

    private IAnalytics? Analytics => Container?.Resolve<IAnalytics>();

    /// <summary>
    /// Makes <paramref name="character"/> the player character: its quest counting starts (and that of the character
    /// played before ends), its stamina is brought up to date, its map progress is mended (<see cref="MendProgress"/>)
    /// and shown on the world templates, its completed storyline quests are claimed, it is saved (once), a signup
    /// bonus still due to the account is claimed for it, and the equipment screen shows.
    /// </summary>
    public override void Play(CharacterViewModel character)
    {
        Bind(character);
        UpdateStamina(character);
        MendProgress(character);
        Context.PlayerCharacter = character;
        // The world templates are shared by every character of the run: they show this one's progress now.
        foreach (var world in Context.Worlds)
        {
            world.TakeProgress(character);
        }
        var storyline = character.Quests.Where(q => q.State == q.StateProperty.Completed && q.Storyline).ToList();
        foreach (var quest in storyline)
        {
            quest.Complete.Execute();
        }
        Save(character);
        // A signup bonus the account earned before it had a character playing goes to the first one that plays.
        MessageManager.Current.SendMessage(new ClaimSignupBonus(character.Id));
        var container = Container ?? throw new InvalidOperationException("the controller has no container");
        container.Require<GameScreensController>().ShowScreen<MeEquipScreenViewModel>(Direction.Forward);
    }

    /// <summary>
    /// Recomputes the stats, lets stale invitations expire and sends the whole character document for storing. During
    /// a battle (a quest counted at a kill, the stamina paid on entering) the stats are recomputed without the refill:
    /// mana and health are the battle's; the save after the victory refills them. The record is active as of the save,
    /// as the document says, so later stamina regeneration counts from here in memory as after a restart.
    /// </summary>
    public override void Save(CharacterViewModel character) => MessageManager.Current.SendMessage(new UpdateCharacter(Stored(character)));

    /// <summary>
    /// The document that <see cref="Save(CharacterViewModel)"/> stores, with the same preparation (stats, expired
    /// invitations, the active date), for a request that stores the character together with something else.
    /// </summary>
    public PlayerCharacter Stored(CharacterViewModel character)
    {
        ArgumentNullException.ThrowIfNull(character);
        var now = UtcNow;
        if (character.InBattle)
        {
            character.RebuildStats();
        }
        else
        {
            character.UpdateStats();
        }
        character.ExpireFriendInvites(now);
        var document = character.ToPlayerCharacter(now);
        character.DateLastActive = now;
        return document;
    }

    public override void Delete(CharacterViewModel character) => MessageManager.Current.SendMessage(new DeleteCharacter(character.Id));

    /// <summary>Hands the character to the character designer; no screen changes.</summary>
    public override void Select(CharacterViewModel character)
    {
        if (Container?.Resolve<CharacterDesignerScreenViewModel>() is { } designer)
        {
            designer.Character = character;
        }
    }

    /// <summary>
    /// Turns every trained skill level back into skill points for <see cref="ResetSkillsPrice"/> crystals. A character
    /// who cannot pay keeps its skills and crystals; one with no trained skill has nothing to buy back and pays nothing.
    /// </summary>
    public override void ResetSkills(CharacterViewModel character)
    {
        if (character.Crystals < ResetSkillsPrice || character.Skills.Count == 0)
        {
            return;
        }
        var levels = character.Skills.Sum(s => s.Level);
        character.Skills.Clear();
        character.SkillPoints += levels;
        character.Crystals -= ResetSkillsPrice;
        Save(character);
        Analytics?.Event("reset_skills");
    }

    /// <summary>
    /// Regenerates a sixth of the maximum stamina per hour since <c>DateLastActive</c>, up to the maximum, and moves
    /// the date to now. A date in the future gives nothing (it still moves); nothing is saved here.
    /// </summary>
    public override void UpdateStamina(CharacterViewModel character)
    {
        var now = UtcNow;
        var hours = (now - character.DateLastActive).TotalHours;
        var gain = Math.Max(0, (int)(hours * character.MaxStamina / 6.0));
        character.Stamina = Math.Min(character.Stamina + gain, character.MaxStamina);
        character.DateLastActive = now;
    }
}
