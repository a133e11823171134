using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// One of a table's tap points over its top: on the interactable layer, with a collider that is on only while
/// the point has something to do and an outline that follows the aim. It hears the table's guests sit and leave.
/// </summary>
public abstract class FoodTablePoint : Behaviour, ITrayHoldInteractable
{
    public Collider? interactCollider;
    public List<OutlineOut> outlines = new();

    private Action? clientEntered;
    private Action? clientExit;

    protected FoodTable? Table { get; private set; }

    public abstract void Interact(PlayerController player);

    public virtual void OnFocused() => ToggleOutlines(true);

    public virtual void OnDefocused() => ToggleOutlines(false);

    /// <summary>Joins the table: follows its guests, takes the interactable layer, collider and outline off.</summary>
    public virtual void Initialize(FoodTable table)
    {
        Table = table;
        clientEntered = OnClientEntered;
        clientExit = OnClientExit;
        table.OnClientEntered += clientEntered;
        table.OnClientExit += clientExit;
        if (GameConfig.Instance is { } config) GameObject.Layer = config.InteractableLayer.ToSingleLayer();
        interactCollider ??= GetComponent<Collider>();
        SetCollider(false);
        ToggleOutlines(false);
    }

    protected override void OnDestroy()
    {
        if (Table is null) return;
        Table.OnClientEntered -= clientEntered;
        Table.OnClientExit -= clientExit;
    }

    protected abstract void OnClientEntered();

    protected abstract void OnClientExit();

    protected void SetCollider(bool on)
    {
        if (interactCollider is not null) interactCollider.Enabled = on;
    }

    protected void ToggleOutlines(bool on)
    {
        foreach (var outline in outlines) outline.Enabled = on;
    }
}
