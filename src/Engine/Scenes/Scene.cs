/*
 * Holds the root objects of one scene in the order they were added, plus its load state, which
 * SceneManager sets once the build code has returned and clears when another scene replaces it.
 */
namespace Marblewick.Engine;

/// <summary>A set of root game objects built by code. The persistent scene holds objects that survive scene changes.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex, bool isPersistent = false)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsPersistent = isPersistent;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public bool IsPersistent { get; }

    public bool IsLoaded { get; internal set; }

    public int RootCount => roots.Count;

    /// <summary>
    /// Hands out the live list, not a copy, so code that destroys or adds roots while looping must
    /// copy it first.
    /// </summary>
    public IReadOnlyList<GameObject> GetRootGameObjects() => roots;

    internal void AddRoot(GameObject gameObject)
    {
        if (!roots.Contains(gameObject)) roots.Add(gameObject);
    }

    internal void RemoveRoot(GameObject gameObject) => roots.Remove(gameObject);

    internal int RootIndexOf(GameObject gameObject) => roots.IndexOf(gameObject);

    public override string ToString() => Name;
}
