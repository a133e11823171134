namespace Marblewick.Engine;

/// <summary>
/// Sizes its own element to the size its layout components want: a label's text, or the children of a
/// layout group (a scroll view's content growing with its rows).
/// </summary>
public sealed class ContentSizeFitter : Component
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    public FitMode HorizontalFit { get => horizontalFit; set { horizontalFit = value; SetDirty(); } }
    public FitMode VerticalFit { get => verticalFit; set { verticalFit = value; SetDirty(); } }

    /// <summary>Applies the fit to <paramref name="self"/>; true when its size changed.</summary>
    internal bool Apply(RectTransform self)
    {
        var before = self.SizeDelta;
        float width = self.RectForLayout.Width;
        if (horizontalFit != FitMode.Unconstrained)
        {
            width = horizontalFit == FitMode.MinSize ? LayoutUtility.GetMinSize(self, 0) : LayoutUtility.GetPreferredSize(self, 0, 0f);
            self.SetDrivenSize(0, width);
        }
        if (verticalFit != FitMode.Unconstrained)
        {
            float height = verticalFit == FitMode.MinSize ? LayoutUtility.GetMinSize(self, 1) : LayoutUtility.GetPreferredSize(self, 1, width);
            self.SetDrivenSize(1, height);
        }
        return self.SizeDelta != before;
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();

    private void SetDirty() => GetComponent<RectTransform>()?.MarkLayoutDirty();
}
