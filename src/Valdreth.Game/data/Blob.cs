using System.ComponentModel;

namespace Kestrune;

/// <summary>An observable holder of image bytes, the type of the view models' image properties.</summary>
public class Blob : INotifyPropertyChanged
{
    public byte[]? Content;

    /// <summary>Raised by <see cref="OnPropertyChanged"/>; handlers may be added and removed from any thread.</summary>
    public virtual event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>A new holder of <paramref name="bytes"/>; null gives null.</summary>
    public static Blob? FromByteArray(byte[]? bytes) => bytes is null ? null : new Blob { Content = bytes };

    /// <summary>The bytes of <paramref name="blob"/>; null gives null.</summary>
    public static byte[]? ToByteArray(Blob? blob) => blob?.Content;

    /// <summary>Calls the subscribed handlers with this holder and <paramref name="name"/>.</summary>
    public virtual void OnPropertyChanged(string? name) => PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(name));
}
