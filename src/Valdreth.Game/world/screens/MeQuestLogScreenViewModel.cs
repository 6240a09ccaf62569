using System.Collections.Specialized;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds.Screens;

/// <summary>
/// The quest log of the player menu: <c>Quests</c> are the player's own quests whose reward waits, then those in
/// progress; <c>GoBack</c> returns to the menu hub.
/// </summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<CharacterViewModel>("Player")]
[Collection<QuestViewModel>("Quests")]
[Command("GoBack")]
public partial class MeQuestLogScreenViewModel
{
    public override CharacterViewModel? Player
    {
        get => base.Player;
        set
        {
            value?.ParentMeQuestLogScreen = this;
            base.Player = value;
        }
    }

    protected override void QuestsCollectionChanged(NotifyCollectionChangedEventArgs args)
    {
        foreach (var quest in args.NewItems?.OfType<QuestViewModel>() ?? [])
        {
            quest.ParentMeQuestLogScreen = this;
        }
    }
}
