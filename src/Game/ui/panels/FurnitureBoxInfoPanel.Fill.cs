namespace Velvetpine.Marblewickroad;

public sealed partial class FurnitureBoxInfoPanel
{
    // A carton whose furniture the catalogue no longer has leaves the panel as it was.
    partial void FillFromFurnitureBox(FurnitureBox box)
    {
        if (DataManager.Instance?.GetFurnitureById(box.FurnitureID) is not { } listing) return;
        if (titleText is not null) titleText.Text = listing.Name;
        if (iconImage is not null) iconImage.Sprite = listing.Icon.Name;
    }
}
