/*
 * Runs the two requests that look characters up by name on the server: the friend search and the
 * name check. Each case is a short string in which every character stands for one row, '+' with an
 * image and '-' without, and the word "unreachable" selects an address where no server answers.
 * The string decides both what the server returns and what the test expects.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Core;
using Valdreth.Tests;
using CharacterResult = Kestrune.Messaging.CreateCharacterResponse.ResultCode;
using SearchResult = Kestrune.Messaging.PlayerSearchResponse.ResultCode;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>Searches by name: the friend search with images, and the name check of character creation.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class PlayerSearchTests : IDisposable
{
    private readonly ServiceBench bench = new();
    /// <summary>
    /// Stays null in the unreachable cases, so Dispose has to allow for that.
    /// </summary>
    private SearchServer? server;

    public void Dispose()
    {
        bench.Dispose();
        server?.Dispose();
    }

    public static TheoryData<string, SearchResult, string[]> Searches => new()
    {
        // found rows ('+' with an image, '-' without), or "unreachable"
        { "", SearchResult.Success, [] },
        // a character whose picture fails to load is still answered, without a picture, in the search's order
        { "-", SearchResult.Success, ["Row 0"] },
        { "+-+", SearchResult.Success, ["Row 0", "Row 1", "Row 2"] },
        { "--+-", SearchResult.Success, ["Row 0", "Row 1", "Row 2", "Row 3"] },
        { "unreachable", SearchResult.Failure, [] },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void ASearchIsAnsweredOnceWithEveryCharacterFoundAndThePicturesThatArrived(string rows, SearchResult result, string[] names)
    {
        var settings = rows == "unreachable" ? BuildSettings.ForServer(new Uri(LoopbackServer.Unreachable())) : Server(rows);
        var device = bench.ClientWith(settings, new PlayerSettings { DeviceId = "device-1", UserId = "user-1" });

        var answer = bench.Answer<PlayerSearchResponse>(device, new PlayerSearchRequest { Name = "row" });
        // Twenty frames of a quarter second give a second answer, for instance one per image, time
        // to appear before the count is checked.
        bench.Host.Step(20);

        Assert.Single(device.All<PlayerSearchResponse>());
        Assert.Equal(result, answer.Result);
        Assert.Equal(names, answer.Results.Select(c => c.Name));
        // For "+-+" the expected images are the picture, null and the picture again, matched to
        // the rows by position.
        Assert.Equal(rows == "unreachable" ? [] : rows.Select(c => c == '+' ? SearchServer.Png : null), answer.Results.Select(c => c.Image));
    }

    [Theory]
    [InlineData("+", CharacterResult.NameInUse)]
    [InlineData("", CharacterResult.NameAvailable)]
    [InlineData("unreachable", CharacterResult.NetworkFailure)]
    public void ANameCheckAnswersWhetherAnyCharacterHasTheName(string rows, CharacterResult result)
    {
        var settings = rows == "unreachable" ? BuildSettings.ForServer(new Uri(LoopbackServer.Unreachable())) : Server(rows);
        var device = bench.ClientWith(settings, new PlayerSettings { DeviceId = "device-1", UserId = "user-1" });
        var character = new PlayerCharacter { Name = "Row 0" };

        // With NameCheck set the request only asks about the name: the same object comes back and
        // still has no id, so no character was created.
        var answer = bench.Answer<CreateCharacterResponse>(device, new CreateCharacter { NameCheck = true, Character = character });

        Assert.Equal(result, answer.Result);
        Assert.Same(character, answer.Character);
        Assert.Null(character.Id);
    }

    private BuildSettings Server(string rows)
    {
        // The position becomes the row number, so "-+" serves Row 0 without an image and Row 1
        // with one. An empty string gives a server that answers with no hits, which is success and
        // not a network failure.
        server = new SearchServer([.. rows.Select((c, i) => SearchServer.Row(i, image: c == '+'))]);
        return server.Settings;
    }
}
