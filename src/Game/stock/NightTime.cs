namespace Velvetpine.Marblewickroad;

/// <summary>
/// The running game's source of night and day. The day clock puts itself here when it starts; with none set,
/// <see cref="Source"/> is a day that never ends, so lamps stay off and nothing waits on a clock that is not there.
/// </summary>
public static class NightTime
{
    private static readonly PerGame<INightTimeSource> current = new();

    public static INightTimeSource Source => current.Value ?? AlwaysDay.Instance;

    public static void Set(INightTimeSource? source) => current.Set(source);

    private sealed class AlwaysDay : INightTimeSource
    {
        public static readonly AlwaysDay Instance = new();

        public bool IsNightTime() => false;

        // Day never turns to night here, so nobody is ever told.
        public event Action<bool>? OnNightTimeChanged
        {
            add { }
            remove { }
        }
    }
}
