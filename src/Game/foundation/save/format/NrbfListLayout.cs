namespace Velvetpine.Marblewickroad;

/// <summary>
/// How a list of one game type is written: a system class with <c>_items</c> (an array as long as the
/// list's capacity), <c>_size</c> and <c>_version</c>.
/// </summary>
internal sealed class NrbfListLayout
{
    public NrbfListLayout(string elementName)
    {
        ElementName = elementName;
        ItemType = NrbfMemberType.Class(elementName);
        List = new NrbfClassLayout(
            SaveTypeNames.ListOf(elementName),
            NrbfLibrary.System,
            new NrbfMember("_items", NrbfMemberType.Class(elementName + "[]")),
            new NrbfMember("_size", NrbfMemberType.Int32),
            new NrbfMember("_version", NrbfMemberType.Int32));
    }

    public string ElementName { get; }
    public NrbfMemberType ItemType { get; }
    public NrbfClassLayout List { get; }

    /// <summary>
    /// Stands for the one empty array that every list of capacity 0 shares, so that it is written once
    /// and referred to by the other empty lists of this type.
    /// </summary>
    public object EmptyItemsKey { get; } = new();
}
