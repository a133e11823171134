using System.Numerics;
using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;

/// <summary>
/// A passer-by walking a fixed loop of waypoints on the horizontal plane. It saves work when nobody looks:
/// once out of view it keeps walking for <see cref="visibleActiveDuration"/> seconds, then stands for
/// <see cref="hiddenPulseDuration"/> and walks again as long, in turn, until it is seen again. The frame it
/// leaves the view is skipped before its off-screen timer starts.
/// </summary>
public sealed class NPCWalker : Behaviour
{
    public Transform[] waypoints = Array.Empty<Transform>();
    public float moveSpeed = 1.5f;
    public float rotationSpeed = 5f;
    public float arriveThreshold = 0.2f;
    public Animator? animator;
    public string walkParameter = "IsWalking";
    public float visibleActiveDuration = 5f;
    public float hiddenPulseDuration = 5f;
    public float maxVisibleDistance = 30f;

    public float activeTimer;
    public bool isInActiveWindow;
    public bool wasVisibleLastFrame;
    public int currentWaypointIndex;
    public Camera? mainCamera;

    protected override void Start()
    {
        mainCamera = Camera.Main;
        activeTimer = visibleActiveDuration;
        isInActiveWindow = true;
        if (waypoints.Length == 0)
        {
            Log.Warning(GameObject.Name + " has no waypoints assigned.");
            Enabled = false;
            return;
        }
        animator?.SetBool(walkParameter, true);
    }

    protected override void Update()
    {
        bool visible = IsVisible();
        if (visible)
        {
            isInActiveWindow = true;
            activeTimer = visibleActiveDuration;
        }
        else if (wasVisibleLastFrame)
        {
            wasVisibleLastFrame = false;
            return;
        }
        else
        {
            activeTimer -= Time.DeltaTime;
            if (isInActiveWindow)
            {
                if (activeTimer <= 0f)
                {
                    isInActiveWindow = false;
                    activeTimer = 0f;
                }
            }
            else if (activeTimer <= -hiddenPulseDuration)
            {
                isInActiveWindow = true;
                activeTimer = visibleActiveDuration;
            }
        }
        wasVisibleLastFrame = visible;
        if (isInActiveWindow) MoveTowardsWaypoint();
        else animator?.SetBool(walkParameter, false);
    }

    /// <summary>In the main camera's picture, in front of it and no further than <see cref="maxVisibleDistance"/>.</summary>
    public bool IsVisible()
    {
        // A camera made after this walker started (or a new one after a scene change) is found again.
        if (mainCamera is null || mainCamera.IsDestroyed || !mainCamera.IsActiveAndEnabled) mainCamera = Camera.Main;
        if (mainCamera is null) return false;
        Vector3 position = Transform.Position;
        Vector3 viewport = mainCamera.WorldToViewportPoint(position);
        if (viewport.X < 0f || viewport.X > 1f || viewport.Y < 0f || viewport.Y > 1f || viewport.Z < 0f) return false;
        return Vector3.Distance(mainCamera.Transform.Position, position) <= maxVisibleDistance;
    }

    private void MoveTowardsWaypoint()
    {
        var target = waypoints[currentWaypointIndex];
        if (target is null || target.IsDestroyed)
        {
            Advance();
            return;
        }
        Vector3 position = Transform.Position, goal = target.Position;
        var flat = new Vector3(goal.X - position.X, 0f, goal.Z - position.Z);
        float distance = flat.Length();
        if (distance > arriveThreshold)
        {
            Vector3 direction = flat / distance;
            float step = MathF.Min(moveSpeed * Time.DeltaTime, distance);
            Transform.Position = position + direction * step;
            Quaternion facing = Rotations.LookRotation(direction, Vector3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, MathF.Min(1f, Time.DeltaTime * rotationSpeed));
            animator?.SetBool(walkParameter, true);
        }
        else
        {
            animator?.SetBool(walkParameter, false);
            Advance();
        }
    }

    private void Advance() => currentWaypointIndex = (currentWaypointIndex + 1) % waypoints.Length;
}
