using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// The input layer of one running game. At the start of every frame (the Input phase) it samples its
/// source, works out what went down and up since the previous frame, and updates the named virtual axes
/// and buttons. The interface's event system runs right after it and may feed on-screen controls into
/// the same axes and buttons before Update reads them.
/// </summary>
public sealed class InputSystem : IFrameSystem
{
    private readonly Dictionary<string, VirtualAxis> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VirtualButton> buttons = new(StringComparer.Ordinal);
    private readonly List<VirtualButton> buttonList = new();
    private readonly List<VirtualAxis> axisList = new();
    private InputSnapshot current = new();
    private InputSnapshot previous = new();
    private string? inputString;

    private InputSystem()
    {
        DefineKeyAxis("Horizontal", Key.D, Key.A, Key.RightArrow, Key.LeftArrow);
        DefineKeyAxis("Vertical", Key.W, Key.S, Key.UpArrow, Key.DownArrow);
        DefineAxis("Mouse X", VirtualAxisKind.PointerX).Sensitivity = 0.1f;
        DefineAxis("Mouse Y", VirtualAxisKind.PointerY).Sensitivity = 0.1f;
        DefineAxis("Mouse ScrollWheel", VirtualAxisKind.Wheel).Sensitivity = 0.1f;
        DefineAxis("Look X", VirtualAxisKind.FeedsOnly);
        DefineAxis("Look Y", VirtualAxisKind.FeedsOnly);
        DefineButton("Interact", Key.E);
    }

    /// <summary>The input layer of a running game, created and added to its Input phase on first use.</summary>
    public static InputSystem For(GameContext context)
    {
        var existing = context.Services.Get<InputSystem>();
        if (existing is not null) return existing;
        var system = new InputSystem();
        context.Services.Set(system);
        context.Loop.AddSystem(FramePhase.Input, system);
        return system;
    }

    /// <summary>The device sampled each frame; none leaves every key and button released.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>A request to hold the cursor at the window centre (mouse look); the desktop honours it.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>A request to show or hide the cursor; the desktop honours it.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>Stick deflection, as a share of full travel, that reads as the stick at rest.</summary>
    public float PadDeadZone { get; set; } = 0.2f;

    /// <summary>A factor on every pointer axis's sensitivity, for a host that lets the player scale the mouse.</summary>
    public float PointerScale { get; set; } = 1f;

    /// <summary>The device the player touched last; the keyboard and mouse until a pad is used.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>A gamepad is plugged in.</summary>
    public bool PadConnected => current.PadConnected;

    /// <summary>The sticks after the dead zone.</summary>
    public Vector2 LeftStick => current.LeftStick;
    public Vector2 RightStick => current.RightStick;

    public Vector2 PointerPosition => current.PointerPosition;
    public Vector2 PointerDelta => current.PointerDelta;
    public bool PointerPresent => current.PointerPresent;
    public Vector2 Wheel => current.Wheel;

    /// <summary>Characters typed this frame.</summary>
    public ReadOnlySpan<char> TypedCharacters => current.Characters;

    /// <summary>Characters typed this frame as a string ("" on most frames).</summary>
    public string InputString => inputString ??= current.CharacterCount == 0 ? "" : new string(current.Characters);

    public bool AnyKey => current.AnyKeyHeld();

    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < InputSnapshot.KeyCount; i++)
                if (current.IsKeyHeld((Key)i) && !previous.IsKeyHeld((Key)i)) return true;
            for (int i = 0; i < InputSnapshot.MouseButtonCount; i++)
                if (GetMouseButtonDown((MouseButton)i)) return true;
            return false;
        }
    }

    public void Run(GameContext context) => Sample(context.Time.UnscaledDeltaTime);

    /// <summary>Takes this frame's state from the source and updates the axes and buttons.</summary>
    public void Sample(float deltaTime)
    {
        (previous, current) = (current, previous);
        current.Clear();
        current.CopyPositionFrom(previous);
        Source?.Sample(current);
        inputString = null;
        current.LeftStick = OutsideDeadZone(current.LeftStick, PadDeadZone);
        current.RightStick = OutsideDeadZone(current.RightStick, PadDeadZone);
        NoteDevice();
        for (int i = 0; i < axisList.Count; i++) axisList[i].Update(current, deltaTime, PointerScale);
        for (int i = 0; i < buttonList.Count; i++) buttonList[i].BeginFrame();
        Resolve();
    }

    /// <summary>Recomputes the virtual buttons after on-screen controls changed their feeds this frame.</summary>
    public void Resolve()
    {
        for (int i = 0; i < buttonList.Count; i++) buttonList[i].Resolve(current);
    }

    /// <summary>
    /// A stick inside the dead zone reads 0; outside it the rest of the travel is stretched back to 0..1, so
    /// the stick moves off smoothly from the edge of the zone.
    /// </summary>
    public static Vector2 OutsideDeadZone(Vector2 stick, float deadZone)
    {
        float length = stick.Length();
        if (length <= deadZone || length == 0f) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - deadZone) / MathF.Max(1e-4f, 1f - deadZone));
        return stick / length * scaled;
    }

    // A pad button going down or a stick moving off its rest makes the pad the last device; a key, a click or
    // the mouse moving makes it the keyboard and mouse again, as does unplugging the pad. A stick held still
    // does not claim the pad back from a key pressed meanwhile.
    private void NoteDevice()
    {
        bool padUsed = StickMoved(current.LeftStick, previous.LeftStick) || StickMoved(current.RightStick, previous.RightStick);
        for (int i = 0; i < InputSnapshot.PadButtonCount && !padUsed; i++)
            padUsed = current.IsPadButtonHeld((GamepadButton)i) && !previous.IsPadButtonHeld((GamepadButton)i);
        if (padUsed && current.PadConnected) LastDevice = InputDevice.Gamepad;
        else if (AnyKeyDown || current.PointerDelta != Vector2.Zero || !current.PadConnected) LastDevice = InputDevice.KeyboardAndMouse;
    }

    private static bool StickMoved(Vector2 now, Vector2 before) =>
        now != Vector2.Zero && (before == Vector2.Zero || Vector2.DistanceSquared(now, before) > 0.0025f);

    public VirtualAxis DefineAxis(string name, VirtualAxisKind kind)
    {
        if (axes.TryGetValue(name, out var axis))
        {
            axis.Kind = kind;
            return axis;
        }
        axis = new VirtualAxis(name, kind);
        axes[name] = axis;
        axisList.Add(axis);
        return axis;
    }

    public VirtualAxis DefineKeyAxis(string name, Key positive, Key negative, Key altPositive = Key.None, Key altNegative = Key.None)
    {
        var axis = DefineAxis(name, VirtualAxisKind.Keys);
        axis.PositiveKey = positive;
        axis.NegativeKey = negative;
        axis.AltPositiveKey = altPositive;
        axis.AltNegativeKey = altNegative;
        return axis;
    }

    public VirtualButton DefineButton(string name, params Key[] keys)
    {
        if (!buttons.TryGetValue(name, out var button))
        {
            button = new VirtualButton(name);
            buttons[name] = button;
            buttonList.Add(button);
        }
        button.Keys.Clear();
        button.Keys.AddRange(keys);
        return button;
    }

    /// <summary>The named axis; an unknown name is a mistake in the calling code.</summary>
    public VirtualAxis Axis(string name) =>
        axes.TryGetValue(name, out var axis) ? axis : throw new ArgumentException($"No input axis is named \"{name}\".", nameof(name));

    /// <summary>The named button; an unknown name is a mistake in the calling code.</summary>
    public VirtualButton Button(string name) =>
        buttons.TryGetValue(name, out var button) ? button : throw new ArgumentException($"No input button is named \"{name}\".", nameof(name));

    public bool HasAxis(string name) => axes.ContainsKey(name);

    public bool HasButton(string name) => buttons.ContainsKey(name);

    public float GetAxis(string name) => Axis(name).Value;
    public float GetAxisRaw(string name) => Axis(name).RawValue;
    public bool GetButton(string name) => Button(name).IsHeld;
    public bool GetButtonDown(string name) => Button(name).WentDown;
    public bool GetButtonUp(string name) => Button(name).WentUp;

    public bool GetKey(Key key) => current.IsKeyHeld(key);
    public bool GetKeyDown(Key key) => current.IsKeyHeld(key) && !previous.IsKeyHeld(key);
    public bool GetKeyUp(Key key) => !current.IsKeyHeld(key) && previous.IsKeyHeld(key);

    public bool GetPadButton(GamepadButton button) => current.IsPadButtonHeld(button);
    public bool GetPadButtonDown(GamepadButton button) => current.IsPadButtonHeld(button) && !previous.IsPadButtonHeld(button);
    public bool GetPadButtonUp(GamepadButton button) => !current.IsPadButtonHeld(button) && previous.IsPadButtonHeld(button);

    public bool GetMouseButton(MouseButton button) => current.IsMouseButtonHeld(button);
    public bool GetMouseButtonDown(MouseButton button) => current.IsMouseButtonHeld(button) && !previous.IsMouseButtonHeld(button);
    public bool GetMouseButtonUp(MouseButton button) => !current.IsMouseButtonHeld(button) && previous.IsMouseButtonHeld(button);
}
