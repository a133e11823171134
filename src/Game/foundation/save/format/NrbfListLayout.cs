using System.Runtime.InteropServices;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// How a list of one game type is written: a system class with <c>_items</c> (an array as long as the
/// list's capacity), <c>_size</c> and <c>_version</c>. Its items are records, or enum values nested in place.
/// </summary>
internal abstract class NrbfListLayout
{
    protected NrbfListLayout(NrbfClassLayout element)
    {
        Element = element;
        ItemType = NrbfMemberType.Class(element.Name);
        List = new NrbfClassLayout(
            SaveTypeNames.ListOf(element.Name),
            NrbfLibrary.System,
            new NrbfMember("_items", NrbfMemberType.Class(element.Name + "[]")),
            new NrbfMember("_size", NrbfMemberType.Int32),
            new NrbfMember("_version", NrbfMemberType.Int32));
    }

    public NrbfClassLayout Element { get; }
    public string ElementName => Element.Name;
    public NrbfMemberType ItemType { get; }
    public NrbfClassLayout List { get; }

    /// <summary>The items are enum values nested in the array, not references to records.</summary>
    public abstract bool ItemsAreEnums { get; }

    /// <summary>
    /// Stands for the one empty array that every list of capacity 0 shares, so that it is written once
    /// and referred to by the other empty lists of this type.
    /// </summary>
    public object EmptyItemsKey { get; } = new();

    public abstract int Count(object list);
    public abstract int Capacity(object list);

    /// <summary>Item <paramref name="index"/>, or the type's default in the unused room past the count.</summary>
    public abstract object? Item(object list, int index);

    public abstract object NewList(int capacity);
    public abstract void Add(object list, object item);
}

/// <summary>A list of <typeparamref name="T"/>.</summary>
internal sealed class NrbfListLayout<T>(NrbfClassLayout element) : NrbfListLayout(element)
{
    public override bool ItemsAreEnums => typeof(T).IsEnum;

    public override int Count(object list) => ((List<T>)list).Count;

    public override int Capacity(object list) => ((List<T>)list).Capacity;

    public override object? Item(object list, int index)
    {
        ReadOnlySpan<T> used = CollectionsMarshal.AsSpan((List<T>)list);
        return index < used.Length ? used[index] : default(T);
    }

    public override object NewList(int capacity) => new List<T>(capacity);

    public override void Add(object list, object item) => ((List<T>)list).Add((T)item);
}
