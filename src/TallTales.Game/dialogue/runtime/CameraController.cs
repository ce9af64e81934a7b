using TallTales.Engine;
using TallTales.Kit.Cameras;

namespace Quillon.DialogueSystem;

/// <summary>
/// The conversation cameras of a character. Lines pick one by index; the main camera (the scene's, or
/// the virtual camera of highest priority) comes back when the conversation ends.
/// </summary>
public sealed class CameraController
{
    public enum CameraType
    {
        Basic = 0,
        VirtualCamera = 1,
    }

    public bool Enable;
    public CameraType Type = CameraType.Basic;
    public List<Component?> CameraList = [];
    public int DefaultIndex = -1;
    [Transient] public Component? _activeCamera;
    [Transient] public Component? _mainCamera;

    public void Init()
    {
        var world = World.Current;
        _mainCamera = Type == CameraType.Basic ? world.MainCamera() : CameraBrain.Choose(world);
        Reset();
    }

    public void Reset()
    {
        if (EngineObject.Alive(_mainCamera))
        {
            _mainCamera.Enabled = true;
            _activeCamera = _mainCamera;
        }
        if (!Enable)
            return;
        foreach (var camera in CameraList)
            if (EngineObject.Alive(camera))
                camera.Enabled = false;
    }

    public void Set(int index)
    {
        if (!Enable)
            return;
        if (index < 0 || index >= CameraList.Count)
            index = DefaultIndex;
        if (EngineObject.Alive(_activeCamera))
            _activeCamera.Enabled = false;
        _activeCamera = index < 0 ? _mainCamera : CameraList[index];
        if (EngineObject.Alive(_activeCamera))
            _activeCamera.Enabled = true;
    }
}
