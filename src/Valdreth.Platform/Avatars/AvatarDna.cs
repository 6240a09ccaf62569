namespace Valdreth.Platform.Avatars;

/// <summary>A shape record of an avatar: named float values, one record per kind in the avatar's recipe, that a race's converters turn into bone offsets.</summary>
public abstract class AvatarDna
{
    public abstract int Count { get; }

    /// <summary>A new array of the values in index order; writing takes the first <see cref="Count"/> of an array.</summary>
    public abstract float[] Values { get; set; }

    public abstract string[] Names { get; }

    public abstract float GetValue(int index);

    public abstract void SetValue(int index, float value);
}
