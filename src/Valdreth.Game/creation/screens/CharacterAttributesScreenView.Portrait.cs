using Valdreth.Game.Characters.Avatar;

namespace Valdreth.Game.Creation.Screens;

// The portrait camera draws only for a portrait: switched on, it renders the look in the next frame, which is read,
// scaled to its resolution and encoded before the camera goes off again (a 1024² camera drawing every frame would
// cost the stage its frame rate under the software renderer).
public sealed partial class CharacterAttributesScreenView
{
    private RenderCamera? shooting;
    private Action<byte[]>? shot;
    private int framesToShot;

    /// <summary>Whether a portrait is being taken (Next waits for it).</summary>
    public bool TakingPortrait => shooting != null;

    private void TakePortrait(RenderCamera portrait, Action<byte[]> done)
    {
        if (shooting != null)
        {
            return;
        }
        (shooting, shot, framesToShot) = (portrait, done, 2);
        portrait.Object.SetActive(true);
    }

    private void RunPortrait()
    {
        if (shooting is not { } portrait || --framesToShot > 0)
        {
            return;
        }
        var done = shot!;
        (shooting, shot) = (null, null);
        byte[]? png = null;
        try
        {
            png = portrait.RenderTexture != null ? portrait.GetImage() : null;
        }
        finally
        {
            portrait.Object.SetActive(false);
        }
        if (png != null)
        {
            done(png);
        }
        else
        {
            Step.Next.Execute();
        }
    }
}
