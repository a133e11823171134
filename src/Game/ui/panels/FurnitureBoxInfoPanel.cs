using Marblewick.Engine;
using UI.Elements;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The animated panel naming the furniture inside a focused carton, with its icon. The HUD shows and hides
/// it; the title and icon are filled by the furniture code (<see cref="FillFromFurnitureBox"/>).
/// </summary>
public sealed partial class FurnitureBoxInfoPanel : AnimatedCanvasElement
{
    public Label? titleText;
    public Image? iconImage;

    public void Setup(FurnitureBox box) => FillFromFurnitureBox(box);

    /// <summary>Looks the carton's furniture up and shows its name and icon; written with the furniture boxes.</summary>
    partial void FillFromFurnitureBox(FurnitureBox box);
}
