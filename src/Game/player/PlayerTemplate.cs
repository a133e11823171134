using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content;
using Velvetpine.Marblewickroad.Content.Sounds;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Builds the first-person player: a capsule body on the player layer with its origin at the feet, the view
/// camera at eye height taking the pitch, the held-object camera drawing carried things over the world, the
/// hold point in front of the view and a footstep source.
/// </summary>
public static class PlayerTemplate
{
    public const string Name = "Player";
    public const string PlayerTag = "Player";
    public const float EyeHeight = 1.6f;
    public const float BodyHeight = 1.8f;
    public const float BodyRadius = 0.35f;

    /// <summary>The hold point in the camera's space: a little low and ahead, where the hands would be.</summary>
    public static readonly Vector3 HoldPointOffset = new(0f, -0.35f, 0.75f);

    /// <summary>Where carried products sit, from the left hand to the right, under the hold point.</summary>
    public static readonly Vector3[] HandSlots = [new(-0.16f, -0.05f, 0f), new(0f, -0.05f, 0.04f), new(0.16f, -0.05f, 0f)];

    public static Template Register(TemplateRegistry templates) => templates.Register(Name, root => Build(root));

    /// <summary>
    /// Makes <paramref name="root"/> the player. Place it with its feet on the floor; the footsteps default to
    /// the game's synthesised steps.
    /// </summary>
    public static PlayerController Build(GameObject root, IReadOnlyList<AudioClip>? footsteps = null)
    {
        root.Tag = PlayerTag;
        root.Layer = GameLayers.Player;

        var body = root.AddComponent<CharacterController>();
        body.Radius = BodyRadius;
        body.Height = BodyHeight;
        body.Center = new Vector3(0f, BodyHeight / 2f, 0f);

        var steps = root.AddComponent<AudioSource>();
        steps.PlayOnAwake = false;
        steps.Volume = 0.6f;
        steps.OutputGroup = AudioSystem.For(GameContext.Current).Mixer.FindGroup("SFX");

        var view = new GameObject("PlayerCamera", root.Transform) { Tag = Camera.MainCameraTag, Layer = GameLayers.Player };
        view.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var mainCamera = view.AddComponent<Camera>();
        mainCamera.FieldOfView = 60f;
        mainCamera.NearClipPlane = 0.05f;
        int heldObjects = GameConfig.Instance?.HeldObjectLayer ?? LayerMask.FromLayer(GameLayers.HeldObject);
        mainCamera.CullingMask = ~heldObjects;
        view.AddComponent<AudioListener>();

        // Carried things are drawn by their own camera after the world, with the depth cleared, so a box held
        // against a wall never sinks into it.
        var overlay = new GameObject("HeldObjectCamera", view.Transform) { Layer = GameLayers.Player };
        var heldCamera = overlay.AddComponent<Camera>();
        heldCamera.FieldOfView = mainCamera.FieldOfView;
        heldCamera.NearClipPlane = 0.01f;
        heldCamera.FarClipPlane = 10f;
        heldCamera.CullingMask = heldObjects;
        heldCamera.ClearFlags = CameraClearFlags.DepthOnly;
        heldCamera.Depth = mainCamera.Depth + 1f;

        var holdPoint = new GameObject("HoldPoint", view.Transform) { Layer = GameLayers.Player };
        holdPoint.Transform.LocalPosition = HoldPointOffset;

        // The hands: three products side by side under the hold point.
        var hands = new GameObject("Hands", holdPoint.Transform) { Layer = GameLayers.HeldObject };
        hands.AddComponent<PlayerProductContainer>().productPositions.AddRange(HandSlots);

        var player = new PlayerController
        {
            playerCamera = view.Transform,
            holdPoint = holdPoint.Transform,
            footstepClips = [.. footsteps ?? FootstepClips.All],
        };
        root.AddComponent(player);
        return player;
    }
}
