using System.Collections;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// One thing the bot can decide to do, judged from what a player sees: whether it applies now, the line logged
/// when the bot takes it up, and the moves that do it, run as a sequence one frame after another.
/// </summary>
public abstract class BotGoal
{
    /// <summary>True when the goal can be taken up now; it remembers what it chose for <see cref="Describe"/> and <see cref="Run"/>.</summary>
    public abstract bool Applies(GameBot bot);

    /// <summary>The decision as a watcher reads it, e.g. "stock Coffee Beans from box onto Storage Shelf".</summary>
    public abstract string Describe();

    public abstract IEnumerator Run(GameBot bot);
}
