/*
 * Rebuilds the panel on each UpdateInfo call: it switches the two labels, clears the old rows,
 * then instantiates the prefab once per product entry.
 */
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// The rows: one per product in the box, its icon and how many there are.
public sealed partial class BoxInfo
{
    private const string IconPart = "Icon";
    private const string AmountPart = "Amount";

    partial void FillFromBox(Box box)
    {
        emptyLabel?.GameObject.SetActive(box.IsEmpty);
        nonEmptyLabel?.GameObject.SetActive(!box.IsEmpty);
        if (productHolder is null) return;
        // Counts down because detaching a row shifts the later ones; counting up over three rows
        // would skip the second.
        for (int i = productHolder.Transform.ChildCount - 1; i >= 0; i--)
        {
            var row = productHolder.Transform.GetChild(i).GameObject;
            row.Transform.SetParent(null, worldPositionStays: false);
            EngineObject.Destroy(row);
        }
        // Checked only after the clearing, so an empty box doesn't keep the previous box's rows.
        if (box.IsEmpty || productAmountPrefab is null) return;
        foreach (var entry in box.GetProductList().Products!)
        {
            var row = productAmountPrefab.Instantiate(productHolder.Transform);
            // An unknown product ID sets the sprite to null; the row and its amount still appear.
            if (row.Transform.Find(IconPart)?.GetComponent<Image>() is { } icon)
                icon.Sprite = DataManager.Instance?.GetProductById(entry.ProductID)?.Icon.Name;
            if (row.Transform.Find(AmountPart)?.GetComponentInChildren<Label>(includeInactive: true) is { } amount)
                amount.Text = entry.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
