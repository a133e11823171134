using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The scene's one registry of stations. Which station is being played is the player's to track
/// (<see cref="PlayerController.ActiveMinigame"/>); this only offers to end the one it is given.
/// </summary>
public sealed class WorldMinigameManager : Behaviour
{
    private static readonly PerGame<WorldMinigameManager> instance = new();

    public WorldMinigameEntity? activeMinigameEntity;

    private Action completedListener = null!;

    public static WorldMinigameManager? I => instance.Value;

    public WorldMinigameEntity? ActiveMinigameEntity => activeMinigameEntity;

    protected override void Awake() => completedListener = OnActiveMinigameCompleted;

    protected override void Start()
    {
        // A second manager in the scene gives way to the first.
        if (instance.Value is { } other && !ReferenceEquals(other, this) && other)
        {
            Destroy(GameObject);
            return;
        }
        instance.Set(this);
    }

    protected override void OnDestroy() => instance.Clear(this);

    public void CompleteCurrentMinigame() => activeMinigameEntity?.Complete();

    public void AbortCurrentMinigame()
    {
        if (activeMinigameEntity is null) return;
        activeMinigameEntity.Abort();
        activeMinigameEntity = null;
    }

    public void OnActiveMinigameCompleted() => activeMinigameEntity?.OnCompleted.RemoveListener(completedListener);
}
