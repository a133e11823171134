using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>A delivery box of products. Its handling (carrying, opening, throwing, saving) is built with the stock containers.</summary>
public partial class Box : Behaviour
{
}
