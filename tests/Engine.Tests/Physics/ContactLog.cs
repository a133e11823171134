/*
 * Turns physics callbacks into lines of text of the form "id event name" that tests can compare in
 * order. Trigger enter and stay then call an optional hook, so a test can act from inside the
 * callback. Entries can be replaced, which lets several logs write to one list.
 */
namespace Marblewick.Engine.Tests;

/// <summary>Writes the trigger and collision events its object receives into a shared log.</summary>
internal sealed class ContactLog : Behaviour, ITriggerHandler, ICollisionHandler
{
    public List<string> Entries { get; set; } = new();
    public List<Collision> Collisions { get; } = new();
    public string Id { get; set; } = "log";
    public Action<ContactLog, Collider>? Entered { get; set; }
    public Action<ContactLog, Collider>? Stayed { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        Entries.Add($"{Id} enter {other.Name}");
        // Runs after the entry is written, so the event stays logged even if the hook throws.
        Entered?.Invoke(this, other);
    }

    public void OnTriggerStay(Collider other)
    {
        Entries.Add($"{Id} stay {other.Name}");
        Stayed?.Invoke(this, other);
    }

    public void OnTriggerExit(Collider other) => Entries.Add($"{Id} exit {other.Name}");

    public void OnCollisionEnter(Collision collision)
    {
        Entries.Add($"{Id} hit {collision.Collider.Name}");
        Collisions.Add(collision);
    }

    /// <summary>
    /// Matches the whole line, including the id.
    /// </summary>
    public int Count(string entry) => Entries.Count(e => e == entry);
}
