namespace Marblewick.Engine;

/// <summary>
/// Overrides an element's size preferences in a layout group; negative values leave the element's own
/// preference in place. <see cref="IgnoreLayout"/> takes the element out of its parent's layout.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private bool ignoreLayout;
    private float minWidth = -1f, minHeight = -1f, preferredWidth = -1f, preferredHeight = -1f, flexibleWidth = -1f, flexibleHeight = -1f;

    public bool IgnoreLayout { get => ignoreLayout; set { ignoreLayout = value; Changed(); } }
    public float MinWidth { get => minWidth; set { minWidth = value; Changed(); } }
    public float MinHeight { get => minHeight; set { minHeight = value; Changed(); } }
    public float PreferredWidth { get => preferredWidth; set { preferredWidth = value; Changed(); } }
    public float PreferredHeight { get => preferredHeight; set { preferredHeight = value; Changed(); } }
    public float FlexibleWidth { get => flexibleWidth; set { flexibleWidth = value; Changed(); } }
    public float FlexibleHeight { get => flexibleHeight; set { flexibleHeight = value; Changed(); } }

    public float GetPreferredHeight(float width) => preferredHeight;

    protected override void OnEnable() => Changed();

    protected override void OnDisable() => Changed();

    private void Changed() => GetComponent<RectTransform>()?.MarkLayoutDirty();
}
