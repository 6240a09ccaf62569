using System.ComponentModel;
using System.Numerics;
using Kestrune.DataModel;
using Vector = Utilities.DataModel.Vector;

namespace Valdreth.Game.Characters;

/// <summary>
/// Where the player last left the equipment stage's camera, near (portrait) and far (whole figure). A zero vector is
/// not set. Every assignment notifies with the field's name, also of an equal value.
/// </summary>
public sealed class CharacterSettings : INotifyPropertyChanged
{
    private Vector3 nearCamera;
    private Vector3 farCamera;
    private Vector3 nearFocus;
    private Vector3 farFocus;

    public event PropertyChangedEventHandler? PropertyChanged;

    public Vector3 NearCamera { get => nearCamera; set => Set(ref nearCamera, value, nameof(NearCamera)); }

    public Vector3 FarCamera { get => farCamera; set => Set(ref farCamera, value, nameof(FarCamera)); }

    public Vector3 NearFocus { get => nearFocus; set => Set(ref nearFocus, value, nameof(NearFocus)); }

    public Vector3 FarFocus { get => farFocus; set => Set(ref farFocus, value, nameof(FarFocus)); }

    /// <summary>The settings of a stored record; a missing record or vector is the zero vector.</summary>
    public static CharacterSettings FromStored(PlayerCharacterSettings? stored) => stored is null
        ? new CharacterSettings()
        : new CharacterSettings
        {
            nearCamera = Vector.ToEngineVector(stored.NearCamera),
            farCamera = Vector.ToEngineVector(stored.FarCamera),
            nearFocus = Vector.ToEngineVector(stored.NearFocus),
            farFocus = Vector.ToEngineVector(stored.FarFocus),
        };

    /// <summary>A new stored record with four vectors; an unset one is written as zeros, not left out.</summary>
    public PlayerCharacterSettings ToStored() => new()
    {
        NearCamera = Vector.FromEngineVector(nearCamera),
        FarCamera = Vector.FromEngineVector(farCamera),
        NearFocus = Vector.FromEngineVector(nearFocus),
        FarFocus = Vector.FromEngineVector(farFocus),
    };

    private void Set(ref Vector3 field, Vector3 value, string name)
    {
        field = value;
        PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(name));
    }
}
