/*
 * Holds one objective's progress as plain mutable fields, which ObjectivesSaveData finds by
 * scanning for the key and overwrites in its Override.
 */
using Objectives.Entities;
using Velvetpine.Marblewickroad;

namespace Objectives.Saves;

/// <summary>The saved state and progress of one objective, found by its key.</summary>
public sealed class ObjectiveSaveData
{
    private ObjectiveState state;
    private string? key;
    private int customersServed;
    private TrayProductAmountList? soldTrayProducts;
    private ProductAmountList? orderProductList;

    /// <summary>A new record: state <see cref="ObjectiveState.Inactive"/> and empty progress.</summary>
    public ObjectiveSaveData(string? key)
    {
        this.key = key;
        state = ObjectiveState.Inactive;
        soldTrayProducts = new TrayProductAmountList();
        orderProductList = new ProductAmountList();
    }

    public ObjectiveState State
    {
        get => state;
        set => state = value;
    }

    public string? Key
    {
        get => key;
        // Lookups compare the current key on each scan, so a change here takes effect at once,
        // with no index to update.
        set => key = value;
    }

    public int CustomersServed
    {
        get => customersServed;
        set => customersServed = value;
    }

    public TrayProductAmountList? SoldTrayProducts
    {
        get => soldTrayProducts;
        // Override assigns the list reference itself, so afterwards both records share one list
        // and an amount changed through either shows in both.
        set => soldTrayProducts = value;
    }

    public ProductAmountList? OrderProductList
    {
        get => orderProductList;
        set => orderProductList = value;
    }
}
