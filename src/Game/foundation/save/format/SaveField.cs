namespace Velvetpine.Marblewickroad;

/// <summary>
/// One member of a saved record class: its name and type in the file, and how its value is read from
/// a record. The save's writer, reader and printer all go by these, so each member is described once.
/// </summary>
internal sealed class SaveField
{
    public SaveField(NrbfMember member, SaveValueKind kind, Func<object, object?> get, NrbfClassLayout? target = null, NrbfListLayout? list = null)
    {
        Member = member;
        Kind = kind;
        Get = get;
        Target = target;
        List = list;
        DisplayName = member.Name.StartsWith('<') && member.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
            ? member.Name[1..^16]
            : member.Name;
    }

    public NrbfMember Member { get; }
    public string Name => Member.Name;
    public SaveValueKind Kind { get; }

    /// <summary>The member's value in a record of the class (boxed).</summary>
    public Func<object, object?> Get { get; }

    /// <summary>The class of a nested value, enum or referenced record.</summary>
    public NrbfClassLayout? Target { get; }

    /// <summary>The list class of a list member.</summary>
    public NrbfListLayout? List { get; }

    /// <summary>The member as the game names it: a property's name rather than its backing field's.</summary>
    public string DisplayName { get; }
}
