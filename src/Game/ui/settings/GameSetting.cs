using System.Globalization;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// One stored preference the settings window offers: its key (also its name in the preferences file), its
/// caption and tab, how it is shown, its default and what values it may take. Whole-number settings (toggles,
/// choices, whole ranges) are stored as ints, the rest as floats.
/// </summary>
public sealed class GameSetting
{
    private readonly Func<float, string>? format;

    public GameSetting(string key, string caption, SettingsTab tab, SettingKind kind, float defaultValue,
        float min = 0f, float max = 1f, float step = 0f, int[]? choices = null, bool whole = false, Func<float, string>? format = null)
    {
        Key = key;
        Caption = caption;
        Tab = tab;
        Kind = kind;
        Default = defaultValue;
        Min = kind == SettingKind.Toggle ? 0f : min;
        Max = kind == SettingKind.Toggle ? 1f : max;
        Step = step;
        Choices = choices ?? [];
        Whole = kind != SettingKind.Range || whole;
        this.format = format;
    }

    public string Key { get; }
    public string Caption { get; }
    public SettingsTab Tab { get; }
    public SettingKind Kind { get; }
    public float Default { get; }
    public float Min { get; }
    public float Max { get; }

    /// <summary>A range's values are multiples of this from <see cref="Min"/> (0: any value).</summary>
    public float Step { get; }

    public IReadOnlyList<int> Choices { get; }

    /// <summary>Stored as an int.</summary>
    public bool Whole { get; }

    /// <summary>Whether <paramref name="value"/> is one this setting may hold.</summary>
    public bool Allows(float value)
    {
        if (!float.IsFinite(value)) return false;
        if (Whole && value != MathF.Round(value)) return false;
        return Kind switch
        {
            SettingKind.Toggle => value is 0f or 1f,
            SettingKind.Choice => Choices.Contains((int)value),
            _ => value >= Min && value <= Max,
        };
    }

    /// <summary>A slider's value moved onto the range and its step.</summary>
    public float Snap(float value)
    {
        value = Math.Clamp(value, Min, Max);
        if (Step > 0f) value = Min + MathF.Round((value - Min) / Step) * Step;
        if (Whole) value = MathF.Round(value);
        return Math.Clamp(value, Min, Max);
    }

    /// <summary>The next choice after <paramref name="value"/>, round to the first.</summary>
    public int NextChoice(float value)
    {
        int index = -1;
        for (int i = 0; i < Choices.Count; i++)
            if (Choices[i] == (int)value) index = i;
        return Choices[(index + 1) % Choices.Count];
    }

    public string Describe(float value) =>
        format?.Invoke(value) ?? value.ToString(Whole ? "0" : "0.00", CultureInfo.InvariantCulture);
}
