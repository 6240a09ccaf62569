/*
 * Builds the class step's widgets once, from Awake, and stores them in the properties the rest of
 * the view reads. A tab click sets its toggle, whose change handler runs ExecuteLight or
 * ExecuteDark; those show the matching list panel and run the step's command, which refills the
 * list. Entries are later added under the tables made here.
 */
using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Creation.Screens;

// The panel: title, the two tabs, a list per tab, the hint and the step's two buttons.
public sealed partial class CharacterClassScreenView
{
    /// <summary>
    /// Needs the kit set first. Assigning NextButton also marks the panel as built, since Awake
    /// checks it for null.
    /// </summary>
    private void Build(SceneObject panel)
    {
        kit.Frame(panel, "Panel", ScreenKit.Navy, PanelWidth, PanelHeight, depth: 0);
        kit.Term(panel, "Title", "label.choose.class", 34, new Vector3(0, (PanelHeight / 2f) - 46, 0), Pivot.Center, PanelWidth - 60).Color = ScreenKit.Amber;
        (LightTab, LightToggle) = Tab(panel, "Light", "label.crystal.light", -118, ExecuteLight);
        (DarkTab, DarkToggle) = Tab(panel, "Dark", "label.crystal.dark", 118, ExecuteDark);
        (LightPanel, LightClassTable) = List(panel, "LightPanel");
        (DarkPanel, DarkClassTable) = List(panel, "DarkPanel");
        var hint = kit.Term(panel, "Hint", "label.class.hint", 18, new Vector3(0, -212, 0), Pivot.Center, PanelWidth - 40);
        hint.Color = ScreenKit.Quiet;
        BackButton = kit.TextButton(panel, "Back", "button.back", new Vector3(-122, (-PanelHeight / 2f) + 52, 0), 220);
        NextButton = kit.TextButton(panel, "Next", "button.next", new Vector3(122, (-PanelHeight / 2f) + 52, 0), 220, accent: true);
        OnClickWhileShowing(BackButton, ExecuteBack);
        OnClickWhileShowing(NextButton, ExecuteNext);
        BackOnEscape(BackButton);
    }

    private (Button, Toggle) Tab(SceneObject panel, string name, string term, float x, Action execute)
    {
        var button = kit.TextButton(panel, name, term, new Vector3(x, (PanelHeight / 2f) - 116, 0), 226);
        var state = ScreenKit.Child(button.Object, "State", Vector3.Zero);
        var rim = kit.Frame(state, "List Highlight", ScreenKit.Amber, 234, 64, depth: 2);
        rim.Alpha = 0;
        var toggle = state.AddComponent(new Toggle { Group = TabGroup, ActiveSprite = rim });
        // Runs on switching off too; ExecuteTab returns early unless the tab's toggle is on.
        toggle.OnChange += _ => execute();
        button.OnClick += _ =>
        {
            if (Screen.IsShowing)
            {
                // The notification is what reaches execute; a silent set would leave the old list
                // showing.
                toggle.Set(true, notify: true);
            }
        };
        return (button, toggle);
    }

    private (SceneObject, Table) List(SceneObject panel, string name)
    {
        var box = ScreenKit.Child(panel, name, new Vector3(0, 0, 0));
        // Rows start at the panel's height 340 - 160 = 180; the padding is half the 10 gap, so 5.
        var rows = ScreenKit.Child(box, "Table", new Vector3(-CharacterDetailView.Width / 2f, (PanelHeight / 2f) - 160, 0));
        var table = rows.AddComponent(new Table { Columns = 1, Padding = new Vector2(0, (Pitch - CharacterDetailView.Height) / 2f) });
        // Stays hidden until ExecuteTab activates the panel of the switched-on tab.
        box.SetActive(false);
        return (box, table);
    }
}
