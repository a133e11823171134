namespace Velvetpine.Marblewickroad;

/// <summary>
/// The metadata of one class as written in a class record: full type name, library and members in
/// order. One instance per class; the writer writes the metadata once and refers to it afterwards.
/// </summary>
internal sealed class NrbfClassLayout
{
    public NrbfClassLayout(string name, NrbfLibrary library, params NrbfMember[] members)
    {
        Name = name;
        Library = library;
        Members = members;
    }

    public string Name { get; }
    public NrbfLibrary Library { get; }
    public NrbfMember[] Members { get; }
}
