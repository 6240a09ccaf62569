using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;

namespace Valdreth.Game.Items.Screens;

// The stage camera's values per gender (any gender but male takes the female ones), and its two placings.
public sealed partial class MeEquipMainScreenView
{
    /// <summary>Orbit positions: yaw and pitch in degrees, then the distance.</summary>
    public Vector3 MaleNear { get; set; } = new(180, 4, 1.5f);

    public Vector3 MaleFar { get; set; } = new(180, 8, 4.6f);

    public Vector3 FemaleNear { get; set; } = new(180, 4, 1.4f);

    public Vector3 FemaleFar { get; set; } = new(180, 8, 4.3f);

    /// <summary>Focus points from the stage's root: the face near, the chest far; also the centres of the pan limits.</summary>
    public Vector3 MaleNearFocus { get; set; } = new(0, 1.62f, 0);

    public Vector3 MaleFarFocus { get; set; } = new(0, 1.0f, 0);

    public Vector3 FemaleNearFocus { get; set; } = new(0, 1.62f, 0);

    public Vector3 FemaleFarFocus { get; set; } = new(0, 1.0f, 0);

    public Vector3 NearPanLimit { get; set; } = new(0.2f, 0.15f, 0);

    public Vector3 FarPanLimit { get; set; } = new(0.6f, 0.4f, 0);

    public float MaleNearMin { get; set; } = 1;

    public float MaleNearMax { get; set; } = 2.2f;

    public float MaleFarMin { get; set; } = 3;

    public float MaleFarMax { get; set; } = 7;

    public float FemaleNearMin { get; set; } = 1;

    public float FemaleNearMax { get; set; } = 2.2f;

    public float FemaleFarMin { get; set; } = 3;

    public float FemaleFarMax { get; set; } = 7;

    /// <summary>Turns to the player's near view (the portrait screen); a far view the player moved is kept first.</summary>
    public void SwitchToNearCamera()
    {
        if (Stage.Player is not { } player || CameraController is not { } camera)
        {
            return;
        }
        (Model as CharacterHumanoidView)?.LookAtPlayer(30);
        var settings = Settings(player);
        if (camera.IsDirty)
        {
            (settings.FarCamera, settings.FarFocus) = (camera.GetCameraPosition(), camera.GetCameraFocus());
            player.Save.Execute();
        }
        var male = player.Gender == Gender.Male;
        (camera.MinDistance, camera.MaxDistance) = male ? (MaleNearMin, MaleNearMax) : (FemaleNearMin, FemaleNearMax);
        camera.SetCameraPosition(settings.NearCamera, false);
        camera.SetCameraFocus(settings.NearFocus, false);
        camera.SetFocusLimit(male ? MaleNearFocus : FemaleNearFocus, NearPanLimit);
    }

    /// <summary>Turns back to the far view (the equipment screen); a near view the player moved is kept first.</summary>
    public void SwitchToFarCamera()
    {
        if (Stage.Player is not { } player || CameraController is not { } camera)
        {
            return;
        }
        (Model as CharacterHumanoidView)?.LookAroundIdly();
        var settings = Settings(player);
        if (camera.IsDirty)
        {
            (settings.NearCamera, settings.NearFocus) = (camera.GetCameraPosition(), camera.GetCameraFocus());
            player.Save.Execute();
        }
        var male = player.Gender == Gender.Male;
        (camera.MinDistance, camera.MaxDistance) = male ? (MaleFarMin, MaleFarMax) : (FemaleFarMin, FemaleFarMax);
        camera.SetCameraPosition(settings.FarCamera, false);
        camera.SetCameraFocus(settings.FarFocus, false);
        camera.SetFocusLimit(male ? MaleFarFocus : FemaleFarFocus, FarPanLimit);
    }

    private static CharacterSettings Settings(CharacterViewModel player) => player.Settings ??= new CharacterSettings();

    // Each of the four vectors the character never set takes its gender's default.
    private void SetCameraDefaults(CharacterViewModel player)
    {
        var settings = Settings(player);
        var male = player.Gender == Gender.Male;
        if (settings.NearCamera == Vector3.Zero)
        {
            settings.NearCamera = male ? MaleNear : FemaleNear;
        }
        if (settings.FarCamera == Vector3.Zero)
        {
            settings.FarCamera = male ? MaleFar : FemaleFar;
        }
        if (settings.NearFocus == Vector3.Zero)
        {
            settings.NearFocus = male ? MaleNearFocus : FemaleNearFocus;
        }
        if (settings.FarFocus == Vector3.Zero)
        {
            settings.FarFocus = male ? MaleFarFocus : FemaleFarFocus;
        }
    }

    private void PlaceFarCamera(CharacterViewModel player)
    {
        if (CameraController is not { } camera)
        {
            return;
        }
        var settings = Settings(player);
        var male = player.Gender == Gender.Male;
        (camera.MinDistance, camera.MaxDistance) = male ? (MaleFarMin, MaleFarMax) : (FemaleFarMin, FemaleFarMax);
        camera.SetCameraFocus(settings.FarFocus, true);
        camera.SetCameraPosition(settings.FarCamera, true);
        camera.SetFocusLimit(male ? MaleFarFocus : FemaleFarFocus, FarPanLimit);
    }

    // At HIDDEN: the view the player moved goes to the settings of the screen in front (far or near) and is saved.
    private void StoreMovedCamera()
    {
        if (Stage.Player is not { } player || CameraController is not { IsDirty: true } camera)
        {
            return;
        }
        var settings = Settings(player);
        switch (Stage.CurrentScreen)
        {
            case MeEquipScreenViewModel:
                (settings.FarCamera, settings.FarFocus) = (camera.GetCameraPosition(), camera.GetCameraFocus());
                break;
            case MePortraitScreenViewModel:
                (settings.NearCamera, settings.NearFocus) = (camera.GetCameraPosition(), camera.GetCameraFocus());
                break;
            default:
                return;
        }
        player.Save.Execute();
    }
}
