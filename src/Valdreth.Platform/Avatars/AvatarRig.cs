using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Avatars;

/// <summary>
/// The dynamic avatar on a view's object: builds its slots into one skinned mesh and atlas (one material, one draw
/// call), keeps the race's bone objects under its object (made once per race, posed by the shared clips through the
/// animator on its object) and frees the mesh and texture of the build it replaces.
/// </summary>
public sealed class AvatarRig : Component
{
    private IMesh? mesh;
    private ITexture? texture;
    private AvatarRace? race;

    public SkinnedMeshRenderer? Renderer { get; private set; }

    public Animator? Animator { get; private set; }

    public AvatarBuild? Build { get; private set; }

    /// <summary>
    /// The clip set the animator plays (see <see cref="HumanoidAnimations.Controller(AvatarRace, string?)"/>); null:
    /// the race's own. Views that put events of their own on the clips keep a set to themselves.
    /// </summary>
    public string? ClipSet { get; set; }

    /// <summary>
    /// Builds and shows the avatar, then lets the race's converters apply the shape records to its skeleton; returns
    /// the build (its mesh data and atlas stay readable).
    /// </summary>
    public AvatarBuild Show(AvatarRace avatarRace, IReadOnlyList<AvatarSlot> slots, float atlasScale, IEnumerable<AvatarDna>? dna = null)
    {
        var build = AvatarBuilder.Build(avatarRace, slots, atlasScale);
        if (race != avatarRace)
        {
            MakeSkeleton(avatarRace);
        }
        var graphics = Tree.Graphics ?? throw new InvalidOperationException("an avatar is drawn on the scene's graphics device");
        var (oldMesh, oldTexture) = (mesh, texture);
        mesh = graphics.CreateMesh(build.Mesh);
        texture = graphics.CreateTexture(build.Atlas);
        Renderer!.Mesh = mesh;
        Renderer.SetMaterials(new Material(Color.White, texture));
        oldMesh?.Dispose();
        oldTexture?.Dispose();
        Build = build;
        if (dna != null && Object.Find("Skeleton") is { } skeleton)
        {
            foreach (var converter in avatarRace.Converters)
            {
                converter.Apply(dna, skeleton);
            }
        }
        return build;
    }

    protected internal override void OnDestroy()
    {
        mesh?.Dispose();
        texture?.Dispose();
    }

    private void MakeSkeleton(AvatarRace avatarRace)
    {
        Object.Find("Skeleton")?.Destroy();
        Object.Find("Body")?.Destroy();
        var skeleton = Object.CreateChild("Skeleton");
        var objects = new Dictionary<string, SceneObject>();
        var bones = new Transform[avatarRace.Bones.Count];
        for (var i = 0; i < bones.Length; i++)
        {
            var bone = avatarRace.Bones[i];
            var node = (bone.Parent is { } parent ? objects[parent] : skeleton).CreateChild(bone.Name);
            node.Transform.LocalPosition = HumanoidAnimations.Rest(avatarRace, bone.Name);
            objects[bone.Name] = node;
            bones[i] = node.Transform;
        }
        Renderer = Object.CreateChild("Body").AddComponent(new SkinnedMeshRenderer { Bones = bones });
        Renderer.Object.Layer = Object.Layer;
        Animator = Object.GetComponent<Animator>() ?? Object.AddComponent(new Animator());
        Animator.Controller = HumanoidAnimations.Controller(avatarRace, ClipSet);
        race = avatarRace;
    }
}
