using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The panel listing a focused delivery box's contents: an "empty" line or one row per product. The HUD
/// shows and hides it; the rows are filled by the box's own code (<see cref="FillFromBox"/>).
/// </summary>
public sealed partial class BoxInfo : Behaviour
{
    public Label? emptyLabel;
    public Label? nonEmptyLabel;
    public Template? productAmountPrefab;
    public RectTransform? productHolder;

    public void UpdateInfo(Box box) => FillFromBox(box);

    /// <summary>Fills the labels and rows from the box; written with the boxes.</summary>
    partial void FillFromBox(Box box);
}
