namespace Velvetpine.Marblewickroad;

/// <summary>One member of a class record: its name in the file and its type information.</summary>
internal readonly record struct NrbfMember(string Name, NrbfMemberType Type);
