using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Creation.Screens;

// The entries: a detail panel for each character of the chooser, made once a frame at most for what arrived since
// (a chooser brought in with its container asks twice, and only the last answer's characters get panels and decode
// their portraits), destroyed as soon as its character leaves, and laid out in the chooser's order.
public sealed partial class CharacterChooserScreenView
{
    private const int Pitch = CharacterDetailView.Height + 6;

    private readonly Dictionary<CharacterViewModel, CharacterDetailView> entries = [];
    private ScrollList? list;
    private bool layoutPending;
    private int barResets;
    private int made;

    /// <summary>The panels of the listed characters, in list order (as of the last layout).</summary>
    public List<CharacterDetailView> Entries { get; } = [];

    /// <summary>How many entries were made since the chooser was built.</summary>
    public int EntriesMade => made;

    /// <summary>The list's clipped area, bar and content.</summary>
    public ScrollList? CharacterTable => list;

    public void CharactersAdded(CharacterViewModel character)
    {
        layoutPending = true;
        UpdateCount();
    }

    public void CharactersRemoved(CharacterViewModel character)
    {
        if (entries.Remove(character, out var entry))
        {
            Entries.Remove(entry);
            entry.Object.Destroy();
        }
        layoutPending = true;
        UpdateCount();
    }

    /// <summary>The entry of <paramref name="character"/>: its detail panel with the remove control and the hover rim.</summary>
    public CharacterDetailView? CreateCharactersView(CharacterViewModel character)
    {
        if (list == null)
        {
            return null;
        }
        if (entries.TryGetValue(character, out var existing))
        {
            return existing;
        }
        var entry = CharacterDetailView.Create<CharacterDetailView>(list.Content, "Character " + made++, kit, Localization, character, Vector3.Zero);
        entry.Object.Transform.LocalScale = Vector3.One;
        entry.TakesClicks = () => Screen.IsShowing;
        entry.AddRemoveControl(kit, () => Screen.IsShowing);
        entries[character] = entry;
        return entry;
    }

    private void LayOutEntries()
    {
        if (!layoutPending || list == null)
        {
            return;
        }
        layoutPending = false;
        Entries.Clear();
        var i = 0;
        foreach (var character in Chooser.Characters)
        {
            if (CreateCharactersView(character) is { } entry)
            {
                entry.Object.Transform.LocalPosition = new Vector3(0, -(CharacterDetailView.Height / 2f) - (i++ * Pitch), 0);
                Entries.Add(entry);
            }
        }
        list.Refresh();
    }
}
