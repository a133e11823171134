using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>The store's manager. Its running of the store is built with the store management; the HUD needs only the flag below.</summary>
public partial class StoreManager : Behaviour
{
    public static StoreManager? Instance { get; private set; }

    /// <summary>Set while an interface screen (settings, the end of the day) stops keyboard actions such as Return.</summary>
    public bool IsUIBlockingActions { get; set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
