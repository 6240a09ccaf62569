using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// The confirmation before a character goes: a card with the character's panel, a warning, Remove in red and
/// Cancel. Remove can be pressed only <see cref="RemoveDelay"/> seconds of game time after the card begins to come
/// in; the wait belongs to that showing alone, so leaving and coming back starts it again. Cancel and Escape go back
/// at once.
/// </summary>
public sealed class RemoveCharacterScreenView : ScreenView
{
    /// <summary>Seconds before Remove can be pressed.</summary>
    public const double RemoveDelay = 4;

    public const int CardWidth = 620;
    public const int CardHeight = 440;

    private ScreenKit kit = null!;
    private SceneObject? card;
    private ClockTimer? removeTimer;

    public override bool DrawsOwnContent => true;

    public RemoveCharacterScreenViewModel RemoveScreen => (RemoveCharacterScreenViewModel)Screen;

    /// <summary>The panel of the character to remove, once there is one.</summary>
    public CharacterDetailView? view { get; private set; }

    /// <summary>The wait of this showing before Remove can be pressed; none while the card is not coming in or shown.</summary>
    public ClockTimer? Timer => removeTimer;

    public Button? removeButton { get; private set; }

    public Button? CancelButton { get; private set; }

    public void ExecuteRemove() => RemoveScreen.Remove.Execute();

    public void ExecuteCancel() => RemoveScreen.Cancel.Execute();

    public override void Bind()
    {
        base.Bind();
        BindProperty(RemoveScreen.CharacterProperty, CharacterChanged);
    }

    /// <summary>A character becomes the panel's; none leaves the panel as it was.</summary>
    public void CharacterChanged(CharacterViewModel? character)
    {
        if (character == null || card == null)
        {
            return;
        }
        if (view == null)
        {
            view = CharacterDetailView.Create<CharacterDetailView>(card, "Character", kit, Localization, character, new Vector3(0, 64, 0));
            // The panel only shows the character here: a click on it plays nothing.
            view.TakesClicks = () => false;
        }
        else if (view.Character != character)
        {
            view.Bind(character);
        }
    }

    public override void OnFADINGIN()
    {
        base.OnFADINGIN();
        removeButton?.IsEnabled = false;
        removeTimer?.Dispose();
        removeTimer = new ClockTimer(Tree.Clock, RemoveDelay, () => removeButton?.IsEnabled = true);
    }

    public override void OnFADINGOUT()
    {
        StopTimer();
        base.OnFADINGOUT();
    }

    public override void OnHIDDEN()
    {
        StopTimer();
        base.OnHIDDEN();
    }

    protected override void Awake()
    {
        if (Node != null && card == null)
        {
            kit = ScreenKit.For(this);
            card = ScreenKit.Child(Node, "Card", Vector3.Zero);
            kit.Frame(card, "Panel", ScreenKit.Navy, CardWidth, CardHeight, depth: 0);
            kit.Term(card, "Title", "screen.remove.character", 32, new Vector3(0, (CardHeight / 2f) - 50, 0), Pivot.Center, CardWidth - 60);
            var warning = kit.Term(card, "Warning", "label.remove.character.warning", 21, new Vector3(0, -44, 0), Pivot.Center, CardWidth - 80);
            warning.Overflow = LabelOverflow.ResizeHeight;
            warning.Color = ScreenKit.Quiet;
            var foot = (-CardHeight / 2f) + 60;
            removeButton = kit.TextButton(card, "Remove", "button.remove.character", new Vector3(-140, foot, 0), 240);
            Danger(removeButton);
            removeButton.IsEnabled = false;
            CancelButton = kit.TextButton(card, "Cancel", "button.cancel.removal", new Vector3(140, foot, 0), 240);
            OnClickWhileShowing(removeButton, ExecuteRemove);
            OnClickWhileShowing(CancelButton, ExecuteCancel);
            BackOnEscape(CancelButton);
        }
        base.Awake();
    }

    protected override void Update()
    {
        base.Update();
        removeTimer?.Run();
    }

    // Removing is the one red button of the game.
    private static void Danger(Button button)
    {
        switch (button.Target)
        {
            case Sprite sprite:
                sprite.SpriteName = "Button Danger";
                break;
            case ColorBox box:
                box.Color = new Color(190, 50, 50);
                break;
        }
    }

    private void StopTimer()
    {
        removeTimer?.Dispose();
        removeTimer = null;
    }
}
