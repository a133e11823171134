namespace Marblewick.Engine;

/// <summary>
/// The canvas's layout walk. It visits the active elements in order and recomputes an element only when
/// it was marked dirty, its Transform changed (scale, rotation, parent) or its parent's rect changed; a
/// recomputed element passes the change down to its children. Size fitters and layout groups run where
/// their element's layout was marked dirty or its size changed.
/// </summary>
internal static class CanvasLayout
{
    public static void Refresh(Canvas canvas)
    {
        var root = canvas.RectTransform;
        if (canvas.UpdateScale()) root.RectDirty = true;
        // Cleared first, so that reading a rect during the walk does not start another walk.
        canvas.NeedsRefresh = false;
        if (!root.GameObject.ActiveInHierarchy) return;
        Visit(root, null, canvas, parentChanged: false);
    }

    private static void Visit(RectTransform element, RectTransform? parent, Canvas canvas, bool parentChanged)
    {
        bool changed = false;
        if (parentChanged || element.RectDirty || element.SeenTransformVersion != element.Transform.Version || !ReferenceEquals(element.LaidOutParent, parent))
            changed = element.Compute(parent, canvas);

        var group = UiComponents.GetLive<LayoutGroup>(element.GameObject);
        if (group is not null)
        {
            int signature = group.ComputeSignature();
            if (signature != group.ChildSignature)
            {
                group.ChildSignature = signature;
                element.LayoutDirty = true;
            }
        }

        var fitter = UiComponents.GetLive<ContentSizeFitter>(element.GameObject);
        if (fitter is not null && (element.LayoutDirty || changed) && fitter.Apply(element))
            changed |= element.Compute(parent, canvas);

        if (group is not null && (element.LayoutDirty || changed)) group.Arrange(element);
        element.LayoutDirty = false;

        var children = element.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy) continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect is not null) Visit(rect, element, canvas, changed);
        }
    }
}
