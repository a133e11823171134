namespace Marblewick.Engine.Platform;

/// <summary>The type a stored preference keeps; each has its own section in the file.</summary>
internal enum PreferenceKind
{
    Int,
    Float,
    String,
}
