using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// An input source for tests and demos. Held keys, buttons and the pointer position stay as set until
/// changed; <see cref="Press(Key)"/> holds a key for exactly one frame; taps, drags and waits are
/// scheduled one frame after another and played back as frames are sampled.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] keys = new bool[InputSnapshot.KeyCount];
    private readonly bool[] keysForOneFrame = new bool[InputSnapshot.KeyCount];
    private readonly bool[] mouseButtons = new bool[InputSnapshot.MouseButtonCount];
    private readonly bool[] padButtons = new bool[InputSnapshot.PadButtonCount];
    private readonly bool[] padButtonsForOneFrame = new bool[InputSnapshot.PadButtonCount];
    private readonly List<Step> steps = new();
    private readonly List<char> typed = new();
    private int nextStep;
    private Vector2 pointer;
    private Vector2 sampledPointer;
    private Vector2 wheel;

    /// <summary>Makes a scripted source the input of a running game.</summary>
    public static ScriptedInput Attach(GameContext context, bool touch = false)
    {
        var script = new ScriptedInput { Touch = touch };
        InputSystem.For(context).Source = script;
        return script;
    }

    /// <summary>Acts as a single finger: the pointer is only present while the primary button is held.</summary>
    public bool Touch { get; set; }

    public Vector2 PointerPosition => pointer;

    /// <summary>Nothing is scheduled any more.</summary>
    public bool IsIdle => nextStep >= steps.Count;

    public void Hold(Key key) => keys[(int)key] = true;

    public void Release(Key key) => keys[(int)key] = false;

    /// <summary>Holds the key for the next sampled frame only.</summary>
    public void Press(Key key) => keysForOneFrame[(int)key] = true;

    /// <summary>A scripted gamepad is plugged in; holding a pad button or moving a stick plugs it in.</summary>
    public bool PadConnected { get; set; }

    public Vector2 LeftStick { get; private set; }

    public Vector2 RightStick { get; private set; }

    public void HoldPad(GamepadButton button)
    {
        PadConnected = true;
        padButtons[(int)button] = true;
    }

    public void ReleasePad(GamepadButton button) => padButtons[(int)button] = false;

    /// <summary>Holds the pad button for the next sampled frame only.</summary>
    public void PressPad(GamepadButton button)
    {
        PadConnected = true;
        padButtonsForOneFrame[(int)button] = true;
    }

    /// <summary>Pushes the left stick (x right, y up, each -1..1) and keeps it there until changed.</summary>
    public void SetLeftStick(Vector2 stick)
    {
        PadConnected = true;
        LeftStick = stick;
    }

    public void SetRightStick(Vector2 stick)
    {
        PadConnected = true;
        RightStick = stick;
    }

    /// <summary>Unplugs the pad: its buttons and sticks let go.</summary>
    public void UnplugPad()
    {
        PadConnected = false;
        Array.Clear(padButtons);
        Array.Clear(padButtonsForOneFrame);
        LeftStick = RightStick = Vector2.Zero;
    }

    public void HoldMouse(MouseButton button = MouseButton.Left) => mouseButtons[(int)button] = true;

    public void ReleaseMouse(MouseButton button = MouseButton.Left) => mouseButtons[(int)button] = false;

    public void MovePointerTo(Vector2 position) => pointer = position;

    public void MovePointerBy(Vector2 delta) => pointer += delta;

    /// <summary>Turns the wheel on the next sampled frame; positive is up.</summary>
    public void Scroll(float notches) => wheel.Y += notches;

    /// <summary>Types the characters on the next sampled frame.</summary>
    public void Type(string text) => typed.AddRange(text);

    /// <summary>Schedules a press at <paramref name="point"/> on one frame and the release on the next.</summary>
    public ScriptedInput Tap(Vector2 point)
    {
        Add(new Step(StepKind.MoveTo, point));
        Add(new Step(StepKind.Down, point));
        EndFrame();
        Add(new Step(StepKind.Up, point));
        EndFrame();
        return this;
    }

    /// <summary>
    /// Schedules a press at <paramref name="from"/>, <paramref name="moves"/> frames moving in equal steps
    /// to <paramref name="to"/>, then the release on the frame after.
    /// </summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int moves = 10)
    {
        if (moves < 1) moves = 1;
        Add(new Step(StepKind.MoveTo, from));
        Add(new Step(StepKind.Down, from));
        EndFrame();
        for (int i = 1; i <= moves; i++)
        {
            Add(new Step(StepKind.MoveTo, Vector2.Lerp(from, to, i / (float)moves)));
            EndFrame();
        }
        Add(new Step(StepKind.Up, to));
        EndFrame();
        return this;
    }

    /// <summary>Schedules a move of the pointer (no button) to <paramref name="point"/>.</summary>
    public ScriptedInput MoveTo(Vector2 point)
    {
        Add(new Step(StepKind.MoveTo, point));
        EndFrame();
        return this;
    }

    /// <summary>Schedules frames in which nothing changes.</summary>
    public ScriptedInput Wait(int frames)
    {
        for (int i = 0; i < frames; i++) EndFrame();
        return this;
    }

    public void Sample(InputSnapshot snapshot)
    {
        PlayNextFrame();

        for (int i = 1; i < keys.Length; i++)
            if (keys[i] || keysForOneFrame[i]) snapshot.SetKey((Key)i, true);
        Array.Clear(keysForOneFrame);
        for (int i = 0; i < mouseButtons.Length; i++)
            if (mouseButtons[i]) snapshot.SetMouseButton((MouseButton)i, true);
        snapshot.PadConnected = PadConnected;
        if (PadConnected)
        {
            for (int i = 0; i < padButtons.Length; i++)
                if (padButtons[i] || padButtonsForOneFrame[i]) snapshot.SetPadButton((GamepadButton)i, true);
            snapshot.LeftStick = LeftStick;
            snapshot.RightStick = RightStick;
        }
        Array.Clear(padButtonsForOneFrame);

        snapshot.PointerPosition = pointer;
        snapshot.PointerDelta = pointer - sampledPointer;
        sampledPointer = pointer;
        snapshot.PointerPresent = !Touch || mouseButtons[(int)MouseButton.Left];
        snapshot.Wheel = wheel;
        wheel = Vector2.Zero;
        for (int i = 0; i < typed.Count; i++) snapshot.AddCharacter(typed[i]);
        typed.Clear();
    }

    private void PlayNextFrame()
    {
        while (nextStep < steps.Count)
        {
            var step = steps[nextStep++];
            switch (step.Kind)
            {
                case StepKind.MoveTo:
                    pointer = step.Point;
                    break;
                case StepKind.Down:
                    pointer = step.Point;
                    mouseButtons[(int)MouseButton.Left] = true;
                    break;
                case StepKind.Up:
                    pointer = step.Point;
                    mouseButtons[(int)MouseButton.Left] = false;
                    break;
                case StepKind.EndFrame:
                    if (nextStep >= steps.Count) { steps.Clear(); nextStep = 0; }
                    return;
            }
        }
    }

    private void Add(Step step) => steps.Add(step);

    private void EndFrame() => steps.Add(new Step(StepKind.EndFrame, default));

    private enum StepKind
    {
        MoveTo,
        Down,
        Up,
        EndFrame,
    }

    private readonly record struct Step(StepKind Kind, Vector2 Point);
}
