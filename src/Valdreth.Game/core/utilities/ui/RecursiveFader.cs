using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Utilities.UI;

/// <summary>
/// Fades a whole object tree: the object itself (its panel, widget or 3D renderer) and every active object below it
/// that has a 3D renderer. Widgets below fade with the panel above them, so they are not faded one by one.
/// </summary>
public static class RecursiveFader
{
    /// <summary>
    /// Fades <paramref name="obj"/> and the renderers below it from alpha <paramref name="from"/> to
    /// <paramref name="to"/> over <paramref name="duration"/> seconds, and calls <paramref name="onFinish"/> when the
    /// fade of <paramref name="obj"/> itself ends. A fade under way on any of them ends first (delivering its own
    /// completion); each tween removes itself when it ends.
    /// </summary>
    public static void Begin(SceneObject obj, float duration, float from, float to, Action? onFinish)
    {
        ArgumentNullException.ThrowIfNull(obj);
        foreach (var renderer in obj.GetComponentsInChildren<Renderer>().ToList())
        {
            Fade(renderer.Object, duration, from, to, null);
        }
        Fade(obj, duration, from, to, onFinish);
    }

    private static void Fade(SceneObject target, float duration, float from, float to, Action? then)
    {
        // Ending the earlier run first lets its own clean-up remove its tween, so the new run gets a live one.
        target.GetComponent<TweenAlpha>()?.Stop();
        var tween = TweenAlpha.Begin(target, duration, to);
        tween.From = from;
        tween.Value = from;
        tween.AddOnFinished(() =>
        {
            then?.Invoke();
            tween.Destroy();
        });
    }
}
