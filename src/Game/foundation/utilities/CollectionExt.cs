namespace Velvetpine.Marblewickroad;

/// <summary>Small list and array helpers used across the game.</summary>
public static class CollectionExt
{
    public static bool IsNullOrEmpty<T>(this IReadOnlyCollection<T>? collection) => collection is null || collection.Count == 0;

    public static bool IsNullOrEmpty<T>(this List<T>? list) => list is null || list.Count == 0;

    public static bool IsNullOrEmpty<T>(this T[]? array) => array is null || array.Length == 0;

    /// <summary>The element at index 0; the caller ensures there is one.</summary>
    public static T First<T>(this IReadOnlyList<T> list) => list[0];

    public static T First<T>(this List<T> list) => list[0];

    public static T First<T>(this T[] array) => array[0];

    /// <summary>The element at the last index; the caller ensures there is one.</summary>
    public static T Last<T>(this List<T> list) => list[^1];

    /// <summary>Removes the element at index 0 when there is one.</summary>
    public static bool RemoveFirst<T>(this List<T> list)
    {
        if (list.Count == 0) return false;
        list.RemoveAt(0);
        return true;
    }
}
