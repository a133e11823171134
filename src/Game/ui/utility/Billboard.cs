using Marblewick.Engine;

namespace World;

/// <summary>Keeps its object turned the way the main camera looks, after everything has moved this frame.</summary>
public sealed class Billboard : Behaviour
{
    private Camera? _targetCamera;

    protected override void Awake() => _targetCamera = Camera.Main;

    protected override void LateUpdate()
    {
        // The camera may be made after the billboard; take it once it exists.
        if (_targetCamera is null || !_targetCamera.IsActiveAndEnabled) _targetCamera = Camera.Main;
        if (_targetCamera is not null) Transform.Rotation = _targetCamera.Transform.Rotation;
    }
}
