/*
 * Polls two keys on each update and passes them to the assigned view: F calls its fire method, P
 * flips its paused flag; without a view or graphics input no key is read.
 */
using Valdreth.Game.Creation.Screens;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Creation.Demo;

/// <summary>The character showcase's keys: F fires, P freezes or resumes the avatar.</summary>
public sealed class CharacterDemoControls : Component
{
    public CharacterDemoScreenView? View { get; set; }

    protected override void Update()
    {
        if (View == null || Tree.Graphics?.Input is not { } input)
        {
            return;
        }
        if (input.IsKeyPressed(Key.F))
        {
            View.ExecuteFire();
        }
        if (input.IsKeyPressed(Key.P))
        {
            View.paused = !View.paused;
        }
    }
}
