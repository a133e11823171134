using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>The store's manager. Its running of the store is built with the store management; the HUD needs only the flag below.</summary>
public partial class StoreManager : Behaviour
{
    private static readonly PerGame<StoreManager> instance = new();

    public static StoreManager? Instance => instance.Value;

    /// <summary>Set while an interface screen (settings, the end of the day) stops keyboard actions such as Return.</summary>
    public bool IsUIBlockingActions { get; set; }

    protected override void Awake() => instance.Set(this);

    protected override void OnDestroy()
    {
        instance.Clear(this);
    }
}
