namespace Velvetpine.Marblewickroad;

/// <summary>
/// The metadata of one class as written in a class record: full type name, library and members in
/// order. One instance per class; the writer writes the metadata once and refers to it afterwards.
/// A class of the game's own records also knows how to read each member from a record
/// (<see cref="Fields"/>) and how to build a record from the members' values (<see cref="Build"/>).
/// </summary>
internal sealed class NrbfClassLayout
{
    public NrbfClassLayout(string name, NrbfLibrary library, params NrbfMember[] members)
    {
        Name = name;
        Library = library;
        Members = members;
        Fields = [];
    }

    public NrbfClassLayout(string name, NrbfLibrary library, Func<object?[], object> build, params SaveField[] fields)
        : this(name, library, Array.ConvertAll(fields, f => f.Member))
    {
        Fields = fields;
        Build = build;
    }

    public string Name { get; }
    public NrbfLibrary Library { get; }
    public NrbfMember[] Members { get; }

    /// <summary>The members with their accessors, in member order; empty for classes the game does not build.</summary>
    public SaveField[] Fields { get; }

    /// <summary>Builds a record (boxed, for value types) from its members' values, given in member order.</summary>
    public Func<object?[], object>? Build { get; }
}
