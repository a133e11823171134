using System.Globalization;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace UI.Elements.Debugging;

/// <summary>A debug readout of frames per second, averaged over the last 50 frames of real time.</summary>
public sealed class FPSCounter : Behaviour
{
    public const int FrameArrayLength = 50;

    public Label? counterText;

    /// <summary>When on, the label changes at most once per this many seconds; otherwise every frame.</summary>
    public Optional<float> counterTextUpdateDelay;

    private float[] _frameUnscaledDeltaTimeArray = new float[FrameArrayLength];
    private int _lastFrameIndex;
    private float _nextCounterUpdateTime;
    private int shownValue = -1;

    /// <summary>Frames per second over the buffer: its length over its sum, rounded half to even.</summary>
    public static int FramesPerSecond(ReadOnlySpan<float> frameTimes)
    {
        float sum = 0f;
        foreach (float t in frameTimes) sum += t;
        return sum > 0f ? (int)MathF.Round(frameTimes.Length / sum) : 0;
    }

    public int CurrentValue => FramesPerSecond(_frameUnscaledDeltaTimeArray);

    public void Toggle(bool active) => GameObject.SetActive(active);

    protected override void OnEnable()
    {
        _frameUnscaledDeltaTimeArray = new float[FrameArrayLength];
        _lastFrameIndex = 0;
    }

    protected override void Update()
    {
        var time = GameContext.Current.Time;
        _frameUnscaledDeltaTimeArray[_lastFrameIndex] = time.UnscaledDeltaTime;
        _lastFrameIndex = (_lastFrameIndex + 1) % FrameArrayLength;

        if (counterTextUpdateDelay.Enabled)
        {
            float now = time.UnscaledTimeSinceStart;
            if (now <= _nextCounterUpdateTime) return;
            _nextCounterUpdateTime = now + counterTextUpdateDelay.Value;
        }
        Show(CurrentValue);
    }

    // The text changes only when the value does, so a steady frame rate makes no garbage.
    private void Show(int value)
    {
        if (counterText is null || value == shownValue) return;
        shownValue = value;
        counterText.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
