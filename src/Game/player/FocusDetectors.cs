namespace Velvetpine.Marblewickroad;

/// <summary>
/// The player's detectors per state, filled by the subsystems' installers. Each detector takes its place by name
/// from <see cref="FocusDetectorOrder"/>, so the order in which installers run does not matter; a detector the
/// order does not name for a state, or one added twice, is refused at once rather than running out of turn.
/// </summary>
public sealed class FocusDetectors
{
    // Shared by the states that run no detectors (moving furniture, carrying a carton): asked for every frame,
    // a fresh empty list each time would be garbage every frame.
    private static readonly FocusDetector[] None = [];

    private readonly Dictionary<PlayerController.State, List<FocusDetector>> byState = new();

    /// <summary>The detectors that run in <paramref name="state"/>, in their order.</summary>
    public IReadOnlyList<FocusDetector> For(PlayerController.State state) =>
        byState.TryGetValue(state, out var list) ? list : None;

    /// <summary>Adds <paramref name="detector"/> to the states whose order names it.</summary>
    public void Add(FocusDetector detector, params PlayerController.State[] states)
    {
        foreach (var state in states) Add(state, detector);
    }

    private void Add(PlayerController.State state, FocusDetector detector)
    {
        var order = FocusDetectorOrder.For(state);
        int position = IndexOf(order, detector.Name);
        if (position < 0) throw new InvalidOperationException($"{detector.Name} does not run in the player state {state}.");
        if (!byState.TryGetValue(state, out var list)) byState[state] = list = new List<FocusDetector>();
        int at = 0;
        foreach (var present in list)
        {
            if (present.Name == detector.Name) throw new InvalidOperationException($"{detector.Name} is already installed for {state}.");
            if (IndexOf(order, present.Name) < position) at++;
        }
        list.Insert(at, detector);
    }

    private static int IndexOf(IReadOnlyList<string> order, string name)
    {
        for (int i = 0; i < order.Count; i++)
            if (order[i] == name) return i;
        return -1;
    }
}
