using System.Numerics;
using System.Runtime.CompilerServices;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Avatar;

/// <summary>
/// Faces for characters without a stored picture: the character's look is built as an avatar on a stage far below the
/// world and taken head and shoulders through a <see cref="RenderCamera"/>, over a lit backdrop. One studio a scene,
/// made on first use. It works on the main thread one step a frame (build, render, read back), so at most one face
/// is made a frame and the stage is live only while it works; faces are kept per look for the run and freed with the
/// studio.
/// </summary>
public sealed partial class PortraitStudio : Component
{
    /// <summary>Frames a build may take (asset bundles load over several) before the look is given up for now.</summary>
    public const int BuildFrames = 600;

    /// <summary>Frames the idle pose gets to settle before the picture is taken.</summary>
    private const int SettleFrames = 2;

    private static readonly ConditionalWeakTable<SceneTree, PortraitStudio> Studios = [];
    private static readonly Vector3 Stage = new(0, -2000, 0);
    private static readonly Core.Resources.AssetPathRegistry BuiltInPaths = new(BuiltInAvatarAssets.Keys);

    private readonly Dictionary<string, ITexture> cache = [];
    private readonly Dictionary<string, Job> pending = [];
    private readonly Queue<Job> queue = [];
    private SceneObject avatar = null!;
    private CharacterHumanoidView humanoid = null!;
    private SceneObject eye = null!;
    private RenderCamera camera = null!;
    private Camera lens = null!;
    private Job? current;
    private Image? picture;
    private Step step;
    private int frames;
    private int buildsBefore;
    private int failuresBefore;

    private enum Step
    {
        Idle,
        Building,
        Settling,
        Rendering,
        Scaling,
        Finishing,
    }

    /// <summary>Edge of a face in pixels (the stored portrait's size).</summary>
    public int Resolution { get; private set; } = 256;

    /// <summary>The avatar the looks are built on (its asset source can be chosen like any humanoid's).</summary>
    public CharacterHumanoidView Avatar => humanoid;

    /// <summary>Faces made so far.</summary>
    public int Renders { get; private set; }

    /// <summary>Looks whose face is kept.</summary>
    public int Cached => cache.Count;

    /// <summary>Looks waiting for their face, the one being made among them.</summary>
    public int Waiting => queue.Count + (current != null ? 1 : 0);

    /// <summary>The studio of <paramref name="tree"/>, made the first time; none in a scene without graphics.</summary>
    public static PortraitStudio? Of(SceneTree tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        if (Studios.TryGetValue(tree, out var studio) && !studio.Object.IsDestroyed)
        {
            return studio;
        }
        if (tree.Graphics == null)
        {
            return null;
        }
        var obj = tree.CreateObject("Portrait Studio");
        obj.Transform.Position = Stage;
        studio = obj.AddComponent(new PortraitStudio());
        studio.Build();
        Studios.AddOrUpdate(tree, studio);
        // Controllers reach it through the scene's container (a new character's portrait is made before it is sent).
        tree.Container?.Register(studio);
        return studio;
    }

    /// <summary>
    /// The face of <paramref name="character"/>'s look: the kept one at once, else none, and <paramref name="ready"/>
    /// runs once it is made (with none when the look cannot be built). A character without a body has no face.
    /// </summary>
    public ITexture? Request(CharacterViewModel character, Action<ITexture?> ready)
    {
        ArgumentNullException.ThrowIfNull(ready);
        if (PortraitLook.Key(character) is not { } key)
        {
            return null;
        }
        if (cache.TryGetValue(key, out var texture))
        {
            return texture;
        }
        Enqueue(key, character).Waiters.Add(ready);
        return null;
    }

    /// <summary>The PNG of <paramref name="character"/>'s face, made anew, handed to <paramref name="ready"/> (none when the look cannot be built).</summary>
    public void RequestPng(CharacterViewModel character, Action<byte[]?> ready)
    {
        ArgumentNullException.ThrowIfNull(ready);
        if (PortraitLook.Key(character) is not { } key)
        {
            ready(null);
            return;
        }
        var job = Enqueue(key, character);
        job.PngWaiters.Add(ready);
        // Someone waits on this one (a character to create): it goes before the faces of panels.
        if (job != current && queue.Peek() != job)
        {
            var rest = queue.Where(j => j != job).ToList();
            queue.Clear();
            queue.Enqueue(job);
            foreach (var other in rest)
            {
                queue.Enqueue(other);
            }
        }
    }

    /// <summary>Frees every kept face; faces asked for again are made again.</summary>
    public void Clear()
    {
        foreach (var texture in cache.Values)
        {
            texture.Dispose();
        }
        cache.Clear();
    }

    protected override void Update()
    {
        switch (step)
        {
            case Step.Idle when queue.Count > 0:
                Begin(queue.Dequeue());
                break;
            case Step.Building when current!.Model != null:
                BuildModel();
                break;
            case Step.Building when humanoid.Builds > buildsBefore:
                humanoid.Anim?.Play("Idle", 0.5f);
                (step, frames) = (Step.Settling, 0);
                break;
            case Step.Building when humanoid.FailedBuilds > failuresBefore || ++frames > BuildFrames:
                Finish(null);
                break;
            case Step.Settling when ++frames >= SettleFrames:
                Frame();
                // The studio's own key light, from over the camera's shoulder: the scene's first light belongs to
                // whatever screen is behind (none on the menus, where the default light fell on the back of the head).
                lens.Lighting = new Lighting(Vector3.Normalize(eye.Transform.Forward + new Vector3(0.3f, -0.45f, 0)), new Color(240, 236, 228), new Color(92, 94, 108));
                eye.SetActive(true);
                step = Step.Rendering;
                break;
            case Step.Rendering:
                // The scene drew the stage into the camera's texture at the end of the last frame; the read-back, the
                // scaling and the upload are the heaviest steps, so they take a frame each.
                picture = camera.ReadFrame();
                eye.SetActive(false);
                avatar.SetActive(false);
                DropModel();
                step = Step.Scaling;
                break;
            case Step.Scaling:
                picture = camera.Scale(picture!);
                step = Step.Finishing;
                break;
            case Step.Finishing:
                PortraitBackdrop.Compose(picture!);
                Finish(picture);
                picture = null;
                if (queue.Count == 0)
                {
                    // No face waits: the camera's texture is not kept in memory through the battle that follows.
                    camera.Release();
                }
                break;
        }
    }

    protected override void OnDestroy()
    {
        Clear();
        foreach (var job in queue.Prepend(current).OfType<Job>())
        {
            job.Fail();
        }
        queue.Clear();
        pending.Clear();
        current = null;
    }

    private Job Enqueue(string key, CharacterViewModel? character, string? modelName = null)
    {
        if (!pending.TryGetValue(key, out var job))
        {
            job = new Job(key, character == null ? null : PortraitLook.StandIn(character), modelName);
            pending[key] = job;
            queue.Enqueue(job);
        }
        return job;
    }

    private void Begin(Job job)
    {
        current = job;
        (step, frames, buildsBefore, failuresBefore) = (Step.Building, 0, humanoid.Builds, humanoid.FailedBuilds);
        if (job.Look == null)
        {
            BeginModel(job);
            return;
        }
        // Built as in battle: a class's body as its uniform; the default body from the game's assets when it has them.
        if (!Battle.Stage.ClassUniform.Dress(humanoid, job.Look))
        {
            if (Tree.Container?.Resolve<Core.Resources.ResourceLoader>() is { } loader)
            {
                humanoid.UseResources(loader);
            }
            else
            {
                humanoid.Paths = BuiltInPaths;
                humanoid.LoadAsset = BuiltInAvatarAssets.Find;
            }
        }
        humanoid.SetViewModel(job.Look!);
        avatar.SetActive(true);
    }

    // Head and shoulders, from a little above the eyes, whatever the height the body and boots give.
    private void Frame()
    {
        if (model != null)
        {
            FrameModel();
            return;
        }
        var head = humanoid.HeadBone?.Position ?? avatar.Transform.Position + new Vector3(0, 1.6f, 0);
        var look = head + new Vector3(0, 0.01f, 0);
        eye.Transform.Position = look + new Vector3(0, 0.06f, 0) + avatar.Transform.Forward * 1.2f;
        eye.Transform.LookAt(look);
    }

    private void Finish(Image? made)
    {
        var job = current!;
        current = null;
        step = Step.Idle;
        eye.SetActive(false);
        avatar.SetActive(false);
        DropModel();
        pending.Remove(job.Key);
        if (made == null)
        {
            job.Fail();
            return;
        }
        Renders++;
        ITexture? texture = null;
        if (job.Waiters.Count > 0 || !cache.ContainsKey(job.Key))
        {
            if (cache.Remove(job.Key, out var old))
            {
                old.Dispose();
            }
            texture = Tree.Graphics!.CreateTexture(made);
            cache[job.Key] = texture;
        }
        var png = job.PngWaiters.Count > 0 ? PngCodec.Encode(made) : null;
        job.Done(texture ?? cache[job.Key], png);
    }

    private void Build()
    {
        avatar = Object.CreateChild("Avatar");
        avatar.SetActive(false);
        // A quarter atlas, as the battle's companion has: the face is small, and the build is the heaviest frame.
        humanoid = avatar.AddComponent(new CharacterHumanoidView { LockHeight = true, AtlasResolutionScale = 0.25f });
        eye = Object.CreateChild("Camera");
        eye.SetActive(false);
        lens = eye.AddComponent(new Camera { FieldOfView = 24, BackgroundColor = Color.Transparent, NearClipPlane = 0.05f, FarClipPlane = 8 });
        camera = eye.AddComponent(new RenderCamera { Resolution = Resolution });
    }
}
