using System.Numerics;
using Core;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The first-person player: walks a character controller, turns the body (yaw) and the camera (pitch) from
/// look input, sways and bobs the hold point, plays footsteps, and keeps <see cref="CurrentState"/>, which
/// decides the focus detectors that run each frame. Split over several files by concern; the detectors and
/// carried things that belong to other areas of the game live in their own files of this class.
/// </summary>
public sealed partial class PlayerController : Behaviour
{
    public enum State
    {
        /// <summary>Hands empty, walking; general focus detection.</summary>
        Free = 0,

        /// <summary>Carrying a product box (<see cref="HeldBox"/>).</summary>
        Holding = 1,

        /// <summary>Moving a piece of furniture.</summary>
        Moving = 2,

        /// <summary>Standing at the cashier post of the checkout counter.</summary>
        Working = 3,

        /// <summary>In a screen, minigame or camera sequence: no walking, no looking.</summary>
        Busy = 4,

        HoldingTray = 5,
        HoldingProducts = 6,
        HoldingFurnitureBox = 7,
    }

    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";
    public const string InteractButton = "Interact";

    public float movingSpeed = 7.5f;
    public float gravity = -9.81f;

    /// <summary>Degrees per unit of look-axis input.</summary>
    public float lookSpeed = 2f;

    /// <summary>Camera pitch limit in degrees, up and down.</summary>
    public float lookXLimit = 45f;

    /// <summary>Length of every focus ray.</summary>
    public float interactDistance = 3.5f;

    /// <summary>Seconds the interact input must be held to act on furniture.</summary>
    public float interactHoldThreshold = 1f;

    /// <summary>Where carried boxes and products hang, in front of the view.</summary>
    public Transform? holdPoint;

    /// <summary>The camera transform that takes the pitch.</summary>
    public Transform? playerCamera;

    public float swayAmount = 0.05f;
    public float swaySpeed = 5f;
    public float maxSwayAmount = 0.2f;
    public float bobFrequency = 10f;
    public float bobHorizontalAmplitude = 0.04f;
    public float bobVerticalAmplitude = 0.04f;
    public float bobSmoothing = 8f;
    public List<AudioClip> footstepClips = new();

    /// <summary>Walked distance between footsteps.</summary>
    public float stepDistance = 2f;

    private Camera? mainCamera;
    private CharacterController? controller;
    private AudioSource? audioSource;
    private bool isMobileControl;
    private string xLookAxis = "Mouse X";
    private string yLookAxis = "Mouse Y";
    private Vector3 holdPointOrigin;

    public State CurrentState { get; set; } = State.Free;

    /// <summary>The world minigame being played, or none.</summary>
    public WorldMinigameEntity? ActiveMinigame { get; private set; }

    /// <summary>The product box carried; set by the box itself when it is picked up or thrown.</summary>
    public Box? HeldBox { get; set; }

    public Transform? HoldPoint => holdPoint;

    /// <summary>Walking and looking are allowed: every state but <see cref="State.Working"/> and <see cref="State.Busy"/>.</summary>
    public bool CanMove => CurrentState is not (State.Working or State.Busy);

    /// <summary>The camera pitch in degrees; negative looks up.</summary>
    public float Pitch => rotationX;

    protected override void Awake()
    {
        interactWithCurrent = InteractWithCurrent;
        interactWithCurrentTrashCan = InteractWithCurrentTrashCan;
        pointOfInterestListener = OnPointOfInterestTriggered;
        minigameEndedListener = OnActiveMinigameEnded;
    }

    protected override void Start()
    {
        controller = GetComponent<CharacterController>();
        audioSource = GetComponent<AudioSource>();
        mainCamera = Camera.Main;
        if (holdPoint is not null) holdPointOrigin = holdPoint.LocalPosition;

        isMobileControl = (GameConfig.Instance?.ControlMode ?? ControlMode.Mobile) == ControlMode.Mobile;
        xLookAxis = isMobileControl ? "Look X" : "Mouse X";
        yLookAxis = isMobileControl ? "Look Y" : "Mouse Y";
        if (!isMobileControl)
        {
            // Mouse look: the cursor stays in the window's centre while playing (the HUD's crosshair does the same).
            Input.CursorLocked = true;
            Input.CursorVisible = false;
        }

        RegisterCarriedListeners();
        Events.World.OnPointOfInterestTriggered.AddListener(pointOfInterestListener);
        previousRotation = Transform.Rotation;
    }

    protected override void OnDestroy()
    {
        UnregisterCarriedListeners();
        Events.World.OnPointOfInterestTriggered.RemoveListener(pointOfInterestListener);
    }

    protected override void Update()
    {
        // First, as the touch button's click arrives before Update: a tap runs what the last frame bound.
        HandleDesktopInteract();
        float deltaTime = Time.DeltaTime;
        HandleMovement(deltaTime);
        HandleSway(deltaTime);
        HandleBobbing(deltaTime);
        HandleFootsteps(deltaTime);
        RunDetectors(deltaTime);
    }

    /// <summary>
    /// The floor point where moved or unpacked furniture is held: 1.5 units ahead when looking fully down,
    /// 3 units when looking level or up, snapped down to tenths on x and z.
    /// </summary>
    public Vector3 GetFrontPosition()
    {
        float pitch = playerCamera is null ? 0f : playerCamera.LocalEulerAngles.X;
        if (pitch > 180f) pitch -= 360f;
        // Inverse-lerp from the limit to level; a zero limit gives 0 (the nearest distance).
        float t = GameMath.InverseLerp(lookXLimit, 0f, pitch);
        float distance = 1.5f + 1.5f * t;
        Vector3 point = Transform.TransformPoint(new Vector3(0f, 0f, distance));
        point.Y = 0f;
        return point.FloorToTenth();
    }

    // Carried products and the tray register their add and remove listeners here (they arrive with the hands
    // and the tray).
    partial void RegisterCarriedListeners();

    partial void UnregisterCarriedListeners();
}
