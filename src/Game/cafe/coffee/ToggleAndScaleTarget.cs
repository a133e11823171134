using Marblewick.Engine;

namespace World.WorldMinigames.Entities.Coffee;

/// <summary>A part of a preparation stage that scales in, optionally with a mesh whose blend shape settles to a weight.</summary>
[Serializable]
public sealed class ToggleAndScaleTarget
{
    public GameObject? objectToScale;
    public MeshRenderer? skinnedMesh;

    /// <summary>Weight of blend shape 0 at which the stage rests.</summary>
    public float blendShapeValue = 100f;

    public bool HasBlendShape => skinnedMesh is not null && skinnedMesh.Mesh is { BlendShapeCount: > 0 };
}
