/*
 * Polls the keyboard on each update and passes F and P to the same IShowcaseView members the
 * buttons use; without a view or an input device the update does nothing.
 */
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Battle.Demo;

/// <summary>A showcase's keys: F fires, P freezes or resumes the animation.</summary>
public sealed class ShowcaseControls : Component
{
    public IShowcaseView? View { get; set; }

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
            View.Paused = !View.Paused;
        }
    }
}
