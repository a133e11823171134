namespace Velvetpine.Marblewickroad;

/// <summary>How a member's type is described in a class record (MS-NRBF BinaryTypeEnumeration).</summary>
internal enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    SystemClass = 3,
    Class = 4,
    StringArray = 6,
}
