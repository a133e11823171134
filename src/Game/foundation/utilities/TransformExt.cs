using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

public static class TransformExt
{
    /// <summary>Destroys every child, last to first: now when <paramref name="immediate"/>, else at the end of the frame.</summary>
    public static void DestroyChildren(this Transform transform, bool immediate = false)
    {
        for (int i = transform.ChildCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).GameObject;
            if (immediate) EngineObject.DestroyImmediate(child);
            else EngineObject.Destroy(child);
        }
    }

    /// <summary>The object and everything below it go to <paramref name="layer"/>.</summary>
    public static void SetLayerRecursively(this Transform transform, int layer)
    {
        transform.GameObject.Layer = layer;
        foreach (var child in transform.Children) child.SetLayerRecursively(layer);
    }
}
