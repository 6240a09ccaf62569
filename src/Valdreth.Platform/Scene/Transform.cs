using System.Numerics;

namespace Valdreth.Platform.Scene;

/// <summary>Position, rotation and scale of a scene object relative to its parent, and the world matrix they give.</summary>
public sealed class Transform
{
    private readonly SceneObject owner;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => this.owner = owner;

    /// <summary>The object this transform places.</summary>
    public SceneObject Object => owner;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set => localRotation = Quaternion.Normalize(value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    /// <summary>The matrix from this object's space to its parent's.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>The matrix from this object's space to the world.</summary>
    public Matrix4x4 LocalToWorld => owner.Parent is { } parent ? LocalMatrix * parent.Transform.LocalToWorld : LocalMatrix;

    /// <summary>The position in world space; setting it moves the object within its parent.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (owner.Parent is { } parent && Matrix4x4.Invert(parent.Transform.LocalToWorld, out var inverse))
            {
                localPosition = Vector3.Transform(value, inverse);
            }
            else
            {
                localPosition = value;
            }
        }
    }

    /// <summary>The rotation in world space; setting it turns the object within its parent.</summary>
    public Quaternion Rotation
    {
        get => owner.Parent is { } parent ? parent.Transform.Rotation * localRotation : localRotation;
        set => LocalRotation = owner.Parent is { } parent ? Quaternion.Inverse(parent.Transform.Rotation) * value : value;
    }

    /// <summary>The local rotation as Euler angles in degrees (see <see cref="Rotations"/>).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    /// <summary>The world rotation as Euler angles in degrees (see <see cref="Rotations"/>).</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The object's +Z axis in the world.</summary>
    public Vector3 Forward => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Rotation));

    /// <summary>The object's +X axis in the world.</summary>
    public Vector3 Right => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Rotation));

    /// <summary>The object's +Y axis in the world.</summary>
    public Vector3 Up => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, Rotation));

    /// <summary>Maps a point of this object's space into the world.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    /// <summary>Maps a world point into this object's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) =>
        Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(point, inverse) : point - Position;

    /// <summary>Turns a direction of this object's space into the world (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    /// <summary>Turns the object so that its +Z axis points at <paramref name="worldPoint"/>, its +Y as near <paramref name="up"/> (world +Y by default) as it can be.</summary>
    public void LookAt(Vector3 worldPoint, Vector3? up = null) => Rotation = Rotations.LookRotation(worldPoint - Position, up ?? Vector3.UnitY);
}
