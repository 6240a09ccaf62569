/*
 * Executes a character's Play command and follows its effects through the game context, the
 * message bus and the screens. Recording starts before Play runs, and Deliver must pass the
 * messages on before the assertions read the outcome.
 */
using Kestrune.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Items.Screens;

namespace Valdreth.Game.Tests.Characters;

[Collection(AmbientMainThread.Name)]
public sealed class CharacterPlayTests : IDisposable
{
    private readonly ElementHost elements = new();

    public void Dispose() => elements.Dispose();

    [Fact]
    public void PlayMakesThePlayerCharacterSavesItAndShowsTheEquipment()
    {
        var screens = elements.Screens();
        var character = new CharacterViewModel(elements.Characters, CharacterDocuments.Hero());
        var updates = elements.Record<UpdateCharacter>();

        character.Play.Execute();
        elements.Deliver();

        Assert.Same(character, elements.Context.PlayerCharacter);
        Assert.Same(elements.Context, character.ParentGameContext);
        // Single also fails on a second message, so Play may save the character just once.
        Assert.Equal("player-character-hero", Assert.Single(updates).Character!.Id);
        var equipment = screens.GetScreen<MeEquipScreenViewModel>()!;
        Assert.Same(equipment, equipment.DirectParentScreen!.CurrentScreen);
        Assert.True(screens.GetScreen<MainGameScreensViewModel>()!.IsFadingIn);
    }
}
