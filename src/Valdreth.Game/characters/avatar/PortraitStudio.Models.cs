using System.Numerics;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Avatar;

public sealed partial class PortraitStudio
{
    private SceneObject? model;
    private SceneTemplate? template;
    private bool templateDone;

    /// <summary>The key an enemy's prebuilt model is kept under: its bundle path without the extension.</summary>
    public static string ModelKey(string modelName) => "NPC/" + modelName;

    /// <summary>
    /// The face of the enemy model <paramref name="modelName"/> (the one it fights as): the kept one at once, else
    /// none, and <paramref name="ready"/> runs once it is made (with none when the model cannot be made).
    /// </summary>
    public ITexture? RequestModel(string modelName, Action<ITexture?> ready)
    {
        ArgumentException.ThrowIfNullOrEmpty(modelName);
        ArgumentNullException.ThrowIfNull(ready);
        var key = ModelKey(modelName);
        if (cache.TryGetValue(key, out var texture))
        {
            return texture;
        }
        Enqueue(key, null, modelName).Waiters.Add(ready);
        return null;
    }

    private void BeginModel(Job job)
    {
        (template, templateDone) = (null, false);
        var loader = Tree.Container?.Resolve<Core.Resources.ResourceLoader>();
        Battle.Stage.PrebuiltModels.Load(loader, job.Model, enemy: true, loaded =>
        {
            if (current == job)
            {
                (template, templateDone) = (loaded, true);
            }
        });
    }

    // The template arrives over frames; the model is made the frame after, a step of its own.
    private void BuildModel()
    {
        if (!templateDone)
        {
            if (++frames > BuildFrames)
            {
                Finish(null);
            }
            return;
        }
        var made = Battle.Stage.PrebuiltModels.Make(Object, template, current!.Model, enemy: true);
        template = null;
        made.Transform.LocalPosition = Vector3.Zero;
        // A little turned, so the face and the gun arm show as they do on the stage.
        made.Transform.LocalRotation = Rotations.Euler(0, -18, 0);
        made.SetActive(true);
        made.GetComponent<Animator>()?.Play("Idle");
        model = made;
        (step, frames) = (Step.Settling, 0);
    }

    private void FrameModel()
    {
        var family = model!.GetComponent<AvatarModel>()?.Family ?? Battle.Stage.PrebuiltModels.FamilyOf(current!.Model);
        var framing = ModelFraming.Of(family);
        var anchor = model.FindDeep(framing.Bone)?.Transform.Position ?? model.Transform.Position + new Vector3(0, 1.6f, 0);
        var look = framing.Bone == ModelFraming.Root ? model.Transform.Position : anchor;
        look += new Vector3(0, framing.Lift, 0);
        eye.Transform.Position = look + new Vector3(0, framing.Distance * 0.08f, 0) + Object.Transform.Forward * framing.Distance;
        eye.Transform.LookAt(look);
    }

    private void DropModel()
    {
        template = null;
        templateDone = false;
        if (model is { IsDestroyed: false } made)
        {
            made.Destroy();
        }
        model = null;
    }
}
