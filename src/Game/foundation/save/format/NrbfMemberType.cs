/*
 * Describes a value's type as a kind plus only the extra data that kind needs, which
 * SaveGraphWriter.TypeInfo writes after the kind byte.
 */
namespace Velvetpine.Marblewickroad;

/// <summary>The type information written for one class member or for the items of an array.</summary>
internal readonly record struct NrbfMemberType(
    NrbfBinaryType Kind,
    NrbfPrimitiveType Primitive = NrbfPrimitiveType.None,
    string? ClassName = null,
    NrbfLibrary Library = NrbfLibrary.System)
{
    /// <summary>
    /// Strings and string arrays need no extra data: TypeInfo has no case for them, so the kind
    /// byte stands alone.
    /// </summary>
    public static readonly NrbfMemberType String = new(NrbfBinaryType.String);
    public static readonly NrbfMemberType StringArray = new(NrbfBinaryType.StringArray);
    /// <summary>
    /// A primitive's kind is followed by one byte naming it, 8 for Int32.
    /// </summary>
    public static readonly NrbfMemberType Int32 = new(NrbfBinaryType.Primitive, NrbfPrimitiveType.Int32);
    public static readonly NrbfMemberType Int64 = new(NrbfBinaryType.Primitive, NrbfPrimitiveType.Int64);
    public static readonly NrbfMemberType Single = new(NrbfBinaryType.Primitive, NrbfPrimitiveType.Single);
    public static readonly NrbfMemberType Boolean = new(NrbfBinaryType.Primitive, NrbfPrimitiveType.Boolean);
    public static readonly NrbfMemberType Decimal = new(NrbfBinaryType.Primitive, NrbfPrimitiveType.Decimal);

    /// <summary>
    /// Library keeps its default, System, and is not written: TypeInfo writes only the name for
    /// this kind.
    /// </summary>
    public static NrbfMemberType SystemClass(string name) => new(NrbfBinaryType.SystemClass, ClassName: name);

    /// <summary>
    /// TypeInfo writes a library id after the name; LibraryId gives the game library's id for
    /// anything but SystemCore.
    /// </summary>
    public static NrbfMemberType Class(string name, NrbfLibrary library = NrbfLibrary.Game) =>
        new(NrbfBinaryType.Class, ClassName: name, Library: library);
}
