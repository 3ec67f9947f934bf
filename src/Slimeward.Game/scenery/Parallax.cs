using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>A layer that follows the main camera scaled per axis: (0.9, 0.7, 0) lags a tenth behind sideways.</summary>
public class Parallax : Component
{
    public Vector3 movementScale = Vector3.One;
    [NonSerialized] Transform? _camera;

    protected override void Awake() { _camera = Camera.Main?.Transform; }

    protected override void LateUpdate()
    {
        // A scene whose camera came after the layer still gets followed.
        if (!_camera.IsAlive()) _camera = Camera.Main?.Transform;
        if (_camera == null) return;
        Transform.Position = _camera.Position * movementScale;
    }
}
