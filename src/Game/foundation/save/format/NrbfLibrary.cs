namespace Velvetpine.Marblewickroad;

/// <summary>The library a class belongs to. <see cref="System"/> classes need no library record.</summary>
internal enum NrbfLibrary
{
    System,
    Game,
    SystemCore,
}
