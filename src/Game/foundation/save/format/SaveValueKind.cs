namespace Velvetpine.Marblewickroad;

/// <summary>How one member's value is kept in a save: a primitive, a string, a value nested in place, or a reference.</summary>
internal enum SaveValueKind
{
    Int32,
    Int64,
    Single,
    Boolean,
    Decimal,
    String,

    /// <summary>A value type (a position, a rotation) nested in place, with its own members.</summary>
    Inline,

    /// <summary>An enum value nested in place as an object holding its number.</summary>
    Enum,

    /// <summary>A reference to another record, written once and referred to by id.</summary>
    Record,

    /// <summary>A reference to a list of records or enum values.</summary>
    List,

    /// <summary>A reference to the set of licence names.</summary>
    LicenseSet,
}
