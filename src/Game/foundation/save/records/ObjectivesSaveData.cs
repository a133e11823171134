namespace Objectives.Saves;

/// <summary>The saved state of every objective, found by key.</summary>
public sealed class ObjectivesSaveData
{
    private List<ObjectiveSaveData>? objectives;

    public ObjectivesSaveData()
    {
        objectives = new List<ObjectiveSaveData>();
    }

    public ObjectivesSaveData(List<ObjectiveSaveData>? objectives)
    {
        this.objectives = objectives;
    }

    public List<ObjectiveSaveData>? Objectives => objectives;

    /// <summary>The first entry with this key, created and appended when there is none.</summary>
    public ObjectiveSaveData Get(string? key) => Find(key) ?? Append(key);

    /// <summary>The first entry with this key if there is one; otherwise a new entry, appended.</summary>
    public ObjectiveSaveData Create(string? key) => Find(key) ?? Append(key);

    /// <summary>Copies the state and progress of <paramref name="data"/> into the entry with its key.</summary>
    public void Override(ObjectiveSaveData data)
    {
        ObjectiveSaveData entry = Get(data.Key);
        entry.State = data.State;
        entry.CustomersServed = data.CustomersServed;
        entry.SoldTrayProducts = data.SoldTrayProducts;
        entry.OrderProductList = data.OrderProductList;
    }

    private ObjectiveSaveData? Find(string? key)
    {
        if (objectives is null)
        {
            return null;
        }
        foreach (ObjectiveSaveData? entry in objectives)
        {
            if (entry is not null && string.Equals(entry.Key, key, StringComparison.Ordinal))
            {
                return entry;
            }
        }
        return null;
    }

    private ObjectiveSaveData Append(string? key)
    {
        var entry = new ObjectiveSaveData(key);
        (objectives ??= new List<ObjectiveSaveData>()).Add(entry);
        return entry;
    }
}
