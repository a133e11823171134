namespace Velvetpine.Marblewickroad;

/// <summary>The primitive types a save uses (MS-NRBF PrimitiveTypeEnumeration).</summary>
internal enum NrbfPrimitiveType : byte
{
    None = 0,
    Boolean = 1,
    Decimal = 5,
    Int32 = 8,
    Int64 = 9,
    Single = 11,
}
