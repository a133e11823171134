/*
 * Sizes and places children one axis at a time: sizes add up along the stacking axis, while the
 * largest one counts on the cross axis. Totals gathers the children and combines their
 * preferences, both for the layout properties and for ArrangeAxis, which calls it before placing
 * anything. Arrange runs axis 0 (widths) before axis 1 (heights). ChildSizes and ChildWidth supply
 * the figures per child, so measuring and placing start from the same numbers.
 */
namespace Marblewick.Engine;

/// <summary>
/// Lines the children up in a row or a column with spacing between them. Along either axis the group may
/// control the children's sizes (their preferred sizes, shared out by flexibility when there is room);
/// otherwise each child keeps its size delta. Force-expand gives every child a share of the spare room.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private readonly bool vertical;
    private float spacing;
    private bool controlChildWidth, controlChildHeight, childForceExpandWidth, childForceExpandHeight;

    protected HorizontalOrVerticalLayoutGroup(bool vertical) => this.vertical = vertical;

    public float Spacing { get => spacing; set { spacing = value; SetDirty(); } }
    public bool ControlChildWidth { get => controlChildWidth; set { controlChildWidth = value; SetDirty(); } }
    public bool ControlChildHeight { get => controlChildHeight; set { controlChildHeight = value; SetDirty(); } }
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set { childForceExpandWidth = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => childForceExpandHeight; set { childForceExpandHeight = value; SetDirty(); } }

    public override float MinWidth => Totals(0, OwnRect.Width).Min;
    public override float PreferredWidth => Totals(0, OwnRect.Width).Preferred;
    public override float MinHeight => Totals(1, OwnRect.Width).Min;
    /// <summary>
    /// Measures at the width passed in, not the group's current one, so a caller can ask for a
    /// height before that width is applied.
    /// </summary>
    public override float GetPreferredHeight(float width) => Totals(1, width).Preferred;

    internal override void Arrange(RectTransform self)
    {
        UiRect rect = self.RectForLayout;
        ArrangeAxis(0, rect);
        // Heights may depend on the widths just given (wrapped text), which now sit in the size deltas.
        ArrangeAxis(1, rect);
    }

    private (float Min, float Preferred, float Flexible) Totals(int axis, float width)
    {
        // Refills the shared Children list, which ArrangeAxis then loops over without collecting
        // again.
        CollectChildren();
        float combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // True on the cross axis: a column working on widths, or a row working on heights.
        bool alongOtherAxis = vertical ^ (axis == 1);
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        for (int i = 0; i < Children.Count; i++)
        {
            ChildSizes(Children[i], axis, ChildWidth(Children[i], width), out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && Children.Count > 0)
        {
            // The loop added one spacing per child, but gaps lie only between children: three
            // children with spacing 10 keep 20.
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        return (totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    private void ArrangeAxis(int axis, UiRect rect)
    {
        var totals = Totals(axis, rect.Width);
        float size = axis == 0 ? rect.Width : rect.Height;
        bool controlSize = axis == 0 ? controlChildWidth : controlChildHeight;
        float alignment = AlignmentOnAxis(axis);
        bool alongOtherAxis = vertical ^ (axis == 1);

        if (alongOtherAxis)
        {
            float innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int i = 0; i < Children.Count; i++)
            {
                var child = Children[i];
                ChildSizes(child, axis, ChildWidth(child, rect.Width), out float min, out float preferred, out float flexible);
                // The child fills the inner size within its limits: with inner size 180, minimum
                // 20 and preferred 100 it gets 100, or 180 once flexible. The upper limit is
                // raised to the minimum because Math.Clamp throws when its bounds are crossed.
                float required = Math.Clamp(innerSize, min, MathF.Max(min, flexible > 0f ? size : preferred));
                float start = GetStartOffset(axis, required, size);
                // Without size control the child keeps its own size and is aligned inside the slot
                // of the required size.
                if (controlSize) child.SetDrivenAlongAxis(axis, start, required);
                else child.SetDrivenAlongAxis(axis, start + (required - RectTransform.Component(child.SizeDelta, axis)) * alignment, null);
            }
            return;
        }

        float position = axis == 0 ? Padding.Left : Padding.Top;
        float flexibleMultiplier = 0f;
        float surplus = size - totals.Preferred;
        if (surplus > 0f)
        {
            // With no flexibility to share it, the surplus shifts the whole block by the
            // alignment. GetStartOffset subtracts the padding itself, so it is taken out of the
            // total here to avoid counting it twice.
            if (totals.Flexible == 0f) position = GetStartOffset(axis, totals.Preferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical), size);
            else flexibleMultiplier = surplus / totals.Flexible;
        }
        // Says how far the group lies between its minimum (0) and preferred (1) size: minimum 100,
        // preferred 200 and size 150 give 0.5, so each child lands halfway between its own two
        // sizes. Below the minimum it stays 0, and equal totals would divide by zero.
        float minMaxLerp = totals.Min != totals.Preferred ? GameMath.Clamp01((size - totals.Min) / (totals.Preferred - totals.Min)) : 0f;
        for (int i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            ChildSizes(child, axis, ChildWidth(child, rect.Width), out float min, out float preferred, out float flexible);
            float childSize = GameMath.LerpUnclamped(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            if (controlSize) child.SetDrivenAlongAxis(axis, position, childSize);
            else child.SetDrivenAlongAxis(axis, position + (childSize - RectTransform.Component(child.SizeDelta, axis)) * alignment, null);
            position += childSize + spacing;
        }
    }

    private void ChildSizes(RectTransform child, int axis, float width, out float min, out float preferred, out float flexible)
    {
        bool controlSize = axis == 0 ? controlChildWidth : controlChildHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        if (!controlSize)
        {
            min = RectTransform.Component(child.SizeDelta, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis, width);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Raises flexibility to at least 1 but keeps larger values: children at 1 and 3 split a
        // surplus of 100 into 25 and 75.
        if (forceExpand) flexible = MathF.Max(flexible, 1f);
    }

    /// <summary>The width a child gets (or will get) in a group <paramref name="groupWidth"/> wide, for working out its height.</summary>
    private float ChildWidth(RectTransform child, float groupWidth)
    {
        if (!controlChildWidth) return child.SizeDelta.X;
        float min = LayoutUtility.GetMinSize(child, 0);
        float preferred = LayoutUtility.GetPreferredSize(child, 0, 0f);
        // A row answers with the preferred width. A column repeats the cross-axis clamp of
        // ArrangeAxis, so change both together, or heights are measured for a width the child does
        // not get.
        if (!vertical) return preferred;
        float flexible = LayoutUtility.GetFlexibleSize(child, 0);
        if (childForceExpandWidth) flexible = MathF.Max(flexible, 1f);
        return Math.Clamp(groupWidth - Padding.Horizontal, min, MathF.Max(min, flexible > 0f ? groupWidth : preferred));
    }
}
