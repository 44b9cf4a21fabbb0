using Engine.Rendering;

namespace Core.View;

/// <summary>Owns the main camera and the set-ups taken from it at start; scenes switch back to them when shown.</summary>
public sealed class CameraManager
{
    public CameraSettings WorldCameraSettings;

    public CameraSettings GameFieldCameraSettings;

    private CameraSettings _currentSettings;

    public CameraManager(Camera worldCamera)
    {
        ArgumentNullException.ThrowIfNull(worldCamera);
        MainCamera = worldCamera;
        WorldCameraSettings.Read(worldCamera);
        GameFieldCameraSettings.Read(worldCamera);
        _currentSettings = WorldCameraSettings;
    }

    public Camera MainCamera { get; set; }

    public CameraSettings CurrentSettings => _currentSettings;

    public void SwitchCamera(CameraSettings target)
    {
        target.Write(MainCamera);
        _currentSettings = target;
    }
}
