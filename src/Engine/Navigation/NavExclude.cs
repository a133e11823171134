namespace Marblewick.Engine;

/// <summary>Leaves its object and all of the object's children out of navigation bakes while enabled.</summary>
public sealed class NavExclude : Component
{
}
