using System.Runtime.CompilerServices;

namespace Marblewick.Engine;

/// <summary>
/// Places and sizes the element's active children. The canvas runs it when the children, their size
/// preferences, the group's settings or its own size changed. Children are anchored to the group's upper
/// left corner along each axis it controls. A group also reports the size its children need, for size
/// fitters and for groups above it.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    private Padding padding;
    private ChildAlignment childAlignment;

    protected readonly List<RectTransform> Children = new();

    internal int ChildSignature;

    public Padding Padding
    {
        get => padding;
        set { if (padding != value) { padding = value; SetDirty(); } }
    }

    public ChildAlignment ChildAlignment
    {
        get => childAlignment;
        set { if (childAlignment != value) { childAlignment = value; SetDirty(); } }
    }

    public abstract float MinWidth { get; }
    public abstract float PreferredWidth { get; }
    public virtual float FlexibleWidth => -1f;
    public abstract float MinHeight { get; }
    public abstract float GetPreferredHeight(float width);
    public virtual float FlexibleHeight => -1f;

    /// <summary>Places the children inside <paramref name="self"/>'s rect.</summary>
    internal abstract void Arrange(RectTransform self);

    /// <summary>Changes with the set and order of the children taking part, so the canvas notices reparenting and reordering.</summary>
    internal int ComputeSignature()
    {
        int hash = 17;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveInHierarchy) continue;
            hash = hash * 31 + RuntimeHelpers.GetHashCode(child);
        }
        return hash;
    }

    protected void SetDirty() => GetComponent<RectTransform>()?.MarkLayoutDirty();

    /// <summary>Fills <see cref="Children"/> with the active children that take part in layout.</summary>
    protected void CollectChildren()
    {
        Children.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveInHierarchy) continue;
            var rect = child.GameObject.GetComponent<RectTransform>();
            if (rect is null || LayoutUtility.IgnoresLayout(rect)) continue;
            Children.Add(rect);
        }
    }

    /// <summary>The group's rect, as laid out so far.</summary>
    protected UiRect OwnRect => GetComponent<RectTransform>() is { } rect ? rect.RectForLayout : default;

    /// <summary>0 for left/top, 0.5 for centre, 1 for right/bottom.</summary>
    protected float AlignmentOnAxis(int axis) =>
        axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Distance from the left or top edge at which children needing <paramref name="requiredSpace"/> start.</summary>
    protected float GetStartOffset(int axis, float requiredSpace, float availableSpace)
    {
        float surplus = availableSpace - requiredSpace - (axis == 0 ? padding.Horizontal : padding.Vertical);
        return (axis == 0 ? padding.Left : padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();
}
