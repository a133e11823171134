/*
 * Holds one objective's state and progress; its two product lists may each be null.
 */
using Objectives.Entities;
using Velvetpine.Marblewickroad;

namespace Objectives.Saves;

[Serializable]
public class ObjectiveSaveData
{
    public ObjectiveState state;
    public string? key;
    public int customersServed;
    public TrayProductAmountList? soldTrayProducts;
    public ProductAmountList? orderProductList;
}
