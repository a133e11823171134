namespace Marblewick.Engine;

/// <summary>Scene-wide look-ups over the active and the persistent scene.</summary>
public static class SceneQueries
{
    /// <summary>Every component of type <typeparamref name="T"/>, in hierarchy order; inactive objects only when asked.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        var scenes = GameContext.Current.Scenes;
        foreach (var root in scenes.ActiveScene.GetRootGameObjects()) root.GetComponentsInChildren(results, includeInactive);
        foreach (var root in scenes.PersistentScene.GetRootGameObjects()) root.GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var scenes = GameContext.Current.Scenes;
        foreach (var root in scenes.ActiveScene.GetRootGameObjects())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        foreach (var root in scenes.PersistentScene.GetRootGameObjects())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with this name, searching roots and their descendants.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var transform in FindObjectsOfType<Transform>())
            if (transform.Name == name) return transform.GameObject;
        return null;
    }
}
