/*
 * Builds a showcase's two clickable controls and wires them to an IShowcaseView, so a click runs
 * ExecuteFire or flips Paused. Build makes the bar and calls Button for each control, which puts
 * the frame, caption and collider under one box object. PauseCaption then reads Paused on its
 * updates, so the caption also follows changes made elsewhere, such as by the P key.
 */
using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle.Demo;

/// <summary>The showcase's controls along the bottom of the window: Fire, and a toggle that pauses and resumes the model.</summary>
internal static class DemoButtons
{
    public static (Button Fire, Button Pause) Build(UiRoot root, UiAtlas? atlas, UiFont? font, IShowcaseView view, bool bold = false)
    {
        var kit = new ScreenKit(atlas, font);
        var bar = root.Object.CreateChild("Controls");
        bar.AddComponent(new Panel { Depth = 100 });
        // The two 220-wide buttons centre on x -130 and 130, so their inner edges lie at -20 and
        // 20, a gap of 40.
        var fire = Button(kit, bar, "Fire", new Vector3(-130, -300, 0), accent: true, bold);
        var pause = Button(kit, bar, "Pause", new Vector3(130, -300, 0), accent: false, bold);
        fire.OnClick += _ => view.ExecuteFire();
        pause.OnClick += _ => view.Paused = !view.Paused;
        pause.Object.AddComponent(new PauseCaption { View = view, Label = pause.Object.GetComponentInChildren<Label>(), Bold = bold });
        return (fire, pause);
    }

    private static Button Button(ScreenKit kit, SceneObject parent, string text, Vector3 at, bool accent, bool bold)
    {
        var box = ScreenKit.Child(parent, text, at);
        var frame = kit.Frame(box, accent ? "Button Accent" : "Button", accent ? ScreenKit.Amber : ScreenKit.Track, 220, 56, depth: 1);
        kit.Caption(box, "Label", bold ? "[b]" + text : text, 24, Vector3.Zero, Pivot.Center, 196).Color = Color.White;
        // Same size as the frame, so the area that takes clicks matches the drawn button.
        box.AddComponent(new BoxCollider { Size = new Vector2(220, 56) });
        return box.AddComponent(new Button { Target = frame });
    }

    /// <summary>The toggle says what it will do: "Pause" while the model moves, "Resume" while it is frozen.</summary>
    private sealed class PauseCaption : Component
    {
        public IShowcaseView? View { get; set; }

        public bool Bold { get; set; }

        public Label? Label { get; set; }

        protected override void Update()
        {
            var text = (Bold ? "[b]" : "") + (View is { Paused: true } ? "Resume" : "Pause");
            // Writes the label only when the wording changes, not on every update.
            if (Label != null && Label.Text != text)
            {
                Label.Text = text;
            }
        }
    }
}
