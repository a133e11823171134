using System.Globalization;
using System.Numerics;
using Marblewick.Engine;

namespace Marblewick.Desktop;

/// <summary>
/// Flies the test scene's camera: "Horizontal" and "Vertical" move it (the keys, or the on-screen stick), and it
/// turns with "Look X" and "Look Y" on a touch screen, or with the mouse while the right button is held (the
/// cursor is locked meanwhile).
/// </summary>
internal sealed class FlyCamera : Behaviour
{
    public float Speed { get; set; } = 4f;

    /// <summary>Degrees per unit of look input.</summary>
    public float LookSpeed { get; set; } = 2f;

    private float yaw, pitch;
    private bool touch;
    private Vector3 startPosition;
    private float startYaw;

    protected override void Start()
    {
        Vector3 angles = Transform.EulerAngles;
        pitch = GameMath.DeltaAngle(0f, angles.X);
        yaw = angles.Y;
        touch = ControlScheme.Of(GameContext.Current).Touch;
        startPosition = Transform.Position;
        startYaw = yaw;
    }

    protected override void Update()
    {
        float lookX, lookY;
        if (touch)
        {
            lookX = Input.GetAxis("Look X");
            lookY = Input.GetAxis("Look Y");
        }
        else
        {
            bool looking = Input.GetMouseButton(MouseButton.Right);
            Input.CursorLocked = looking;
            Input.CursorVisible = !looking;
            lookX = looking ? Input.GetAxis("Mouse X") : 0f;
            lookY = looking ? Input.GetAxis("Mouse Y") : 0f;
        }
        yaw += lookX * LookSpeed;
        pitch = Math.Clamp(pitch - lookY * LookSpeed, -85f, 85f);
        Transform.EulerAngles = new Vector3(pitch, yaw, 0f);

        Vector3 move = Transform.Forward * Input.GetAxis("Vertical") + Transform.Right * Input.GetAxis("Horizontal");
        Transform.Position += move * (Speed * Time.DeltaTime);
    }

    /// <summary>Says how far the camera went, so a scripted run can check the controls moved it.</summary>
    protected override void OnApplicationQuit() => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"Test camera moved {Vector3.Distance(startPosition, Transform.Position):0.00} m and turned {yaw - startYaw:0.0} degrees."));
}
