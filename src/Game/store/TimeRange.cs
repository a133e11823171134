using System.Text.Json.Serialization;

namespace Velvetpine.Marblewickroad;

/// <summary>A span of the day from a start time to an end time; it may wrap past midnight.</summary>
[Serializable]
public struct TimeRange
{
    [JsonInclude] public int StartHour;
    [JsonInclude] public int StartMinute;
    [JsonInclude] public int EndHour;
    [JsonInclude] public int EndMinute;

    public TimeRange(int startHour, int startMinute, int endHour, int endMinute)
    {
        StartHour = startHour;
        StartMinute = startMinute;
        EndHour = endHour;
        EndMinute = endMinute;
    }

    public static int ToMinutes(int hour, int minute) => hour * 60 + minute;

    public readonly int StartMinutes => ToMinutes(StartHour, StartMinute);

    public readonly int EndMinutes => ToMinutes(EndHour, EndMinute);

    /// <summary>Whether a time of day in minutes lies in the range; start included, end excluded, start = end is empty.</summary>
    public readonly bool IsWithinRange(int currentTimeMinutes)
    {
        int start = StartMinutes, end = EndMinutes;
        if (end < start) return currentTimeMinutes >= start || currentTimeMinutes < end;
        return currentTimeMinutes >= start && currentTimeMinutes < end;
    }
}
