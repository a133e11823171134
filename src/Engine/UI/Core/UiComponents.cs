namespace Marblewick.Engine;

/// <summary>Component look-ups the interface runs every frame, without allocating.</summary>
internal static class UiComponents
{
    /// <summary>The first live component of type <typeparamref name="T"/> on the object.</summary>
    public static T? GetLive<T>(GameObject gameObject) where T : class
    {
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && components[i].IsLive) return match;
        return null;
    }

    public static bool HasLive<T>(GameObject gameObject) where T : class => GetLive<T>(gameObject) is not null;
}
