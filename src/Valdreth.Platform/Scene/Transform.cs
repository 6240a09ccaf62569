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

    /// <summary>The rotation in world space.</summary>
    public Quaternion Rotation => owner.Parent is { } parent ? parent.Transform.Rotation * localRotation : localRotation;

    /// <summary>Maps a point of this object's space into the world.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);
}
