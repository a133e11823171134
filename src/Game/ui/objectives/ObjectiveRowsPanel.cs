/*
 * Rebuilds its rows on each Setup: the old ones go, the template is instantiated under the holder
 * once per line, and the track callback ties row to line. The container is active only while Setup
 * has had lines to show.
 */
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>A container of objective rows made from one row template, one row per line.</summary>
public abstract class ObjectiveRowsPanel<TRow> : Behaviour
    where TRow : ObjectiveAmountRow
{
    public Template? panelPrefab;
    public RectTransform? panelHolder;

    private readonly List<TRow> _panels = new();

    public IReadOnlyList<TRow> Rows => _panels;

    /// <summary>Removes every row.</summary>
    public void Clear()
    {
        foreach (var row in _panels)
        {
            // Detaching empties the holder at once, whenever Destroy takes effect.
            row.Transform.SetParent(null, worldPositionStays: false);
            EngineObject.Destroy(row.GameObject);
        }
        _panels.Clear();
        GameObject.SetActive(false);
    }

    protected void Setup<TLine>(IReadOnlyList<TLine> lines, Action<TRow, TLine> track)
    {
        Clear();
        if (panelPrefab is null || panelHolder is null || lines.Count == 0) return;
        GameObject.SetActive(true);
        foreach (var line in lines)
        {
            if (panelPrefab.Instantiate(panelHolder.Transform).GetComponent<TRow>() is not { } row) continue;
            _panels.Add(row);
            track(row, line);
        }
    }
}
