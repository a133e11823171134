using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// One leaf of the entrance's double door. Both leaves always swing together: the player opens or closes the
/// pair with a tap, and a guest who walks into the closed doors opens them without a sound. A swinging leaf
/// lets everything through; it blocks again once it stands still.
/// </summary>
public sealed class EntranceDoor : Behaviour, IInteractable
{
    public const string FocusMessageStart = "Tap to ";
    public const string FocusMessageEnd = " the entrance doors.";
    public const float SwingSeconds = 0.5f;

    /// <summary>The leaf's local rotation when open, in Euler degrees.</summary>
    public Vector3 openAngle;

    public EntranceDoor? pairDoor;
    public BoxCollider? boxCollider;
    public bool isOpen;

    private Action opened = null!;
    private Action closed = null!;

    public bool IsOpen => isOpen;

    /// <summary>The hint while the leaf is focused: what a tap would do to the pair.</summary>
    public string FocusMessage => FocusMessageStart + (isOpen ? "close" : "open") + FocusMessageEnd;

    protected override void Awake()
    {
        opened = () => Settle(true);
        closed = () => Settle(false);
    }

    protected override void Start()
    {
        if (GameConfig.Instance is { } config) GameObject.Layer = config.InteractableLayer.ToSingleLayer();
        if (GetComponent<NavExclude>() is null) GameObject.AddComponent<NavExclude>();
        boxCollider ??= GetComponent<BoxCollider>();
    }

    public void Interact(PlayerController player)
    {
        if (isOpen)
        {
            Close();
            pairDoor?.Close();
            AudioManager.Instance?.PlaySFX(AudioID.EntranceClose);
        }
        else
        {
            Open();
            pairDoor?.Open();
            AudioManager.Instance?.PlaySFX(AudioID.EntranceOpen);
        }
        UIManager.Instance?.InteractMessage?.Hide();
    }

    public void OnFocused() => UIManager.Instance?.InteractMessage?.Display(FocusMessage);

    public void OnDefocused() => UIManager.Instance?.InteractMessage?.Hide();

    public void Open() => Swing(openAngle, opened);

    public void Close() => Swing(Vector3.Zero, closed);

    /// <summary>A guest walking into the closed doors opens the pair, silently.</summary>
    public void OpenIfClosed()
    {
        if (isOpen) return;
        Open();
        pairDoor?.Open();
    }

    private void Swing(Vector3 towards, Action done)
    {
        // A swing the other way that is still running stops where it is and turns back from there.
        Transform.KillTweens();
        if (boxCollider is not null) boxCollider.Enabled = false;
        Transform.TweenLocalRotate(towards, SwingSeconds).OnComplete(done);
    }

    private void Settle(bool open)
    {
        isOpen = open;
        if (boxCollider is not null) boxCollider.Enabled = true;
    }
}
