using System.Numerics;
using System.Text;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core.Screens.Views;

/// <summary>
/// What a screen whose own view is still to come shows the player: its title, from a term named after the screen
/// ("MeQuestLogScreen" reads "screen.me.quest.log"), and a line saying it comes later.
/// </summary>
public static class StandInTitles
{
    /// <summary>The line below every stand-in's title.</summary>
    public const string ComingSoonTerm = "label.coming.soon";

    /// <summary>The title term of the screen node <paramref name="nodeName"/>.</summary>
    public static string Term(string nodeName)
    {
        ArgumentNullException.ThrowIfNull(nodeName);
        var name = nodeName.EndsWith("Screen", StringComparison.Ordinal) ? nodeName[..^"Screen".Length] : nodeName;
        var term = new StringBuilder("screen");
        foreach (var c in name)
        {
            if (char.IsUpper(c))
            {
                term.Append('.');
            }
            term.Append(char.ToLowerInvariant(c));
        }
        return term.ToString();
    }

    /// <summary>
    /// Whether a screen gets the stand-in: its view draws nothing of its own, it is no container showing a child, and
    /// the screen holding it does not stand in for it already.
    /// </summary>
    public static bool Needed(ScreenNode node, bool drawsOwnContent, bool parentDrawsOwnContent)
    {
        ArgumentNullException.ThrowIfNull(node);
        return !drawsOwnContent && node.InitialChild == null && !parentDrawsOwnContent;
    }

    /// <summary>The stand-in's card in the middle of <paramref name="content"/>: the title of <paramref name="nodeName"/> and the line below it.</summary>
    public static SceneObject Card(ScreenKit kit, SceneObject content, string nodeName, int height)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var card = ScreenKit.Child(content, "StandIn", new Vector3(0, MapPanes.MiddleY, 0));
        kit.Frame(card, "Panel", ScreenKit.Navy, 620, height, depth: 0);
        kit.Term(card, "Title", Term(nodeName), 32, new Vector3(0, (height / 2f) - 66, 0), Pivot.Center, 560);
        kit.Term(card, "ComingSoon", ComingSoonTerm, 22, new Vector3(0, (height / 2f) - 130, 0), Pivot.Center, 560).Color = ScreenKit.Quiet;
        return card;
    }
}
