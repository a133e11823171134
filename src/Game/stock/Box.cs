using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>A delivery box of products. Its handling (carrying, opening, throwing, saving) is built with the stock containers.</summary>
public partial class Box : Behaviour
{
    /// <summary>May be taken by a trash can: set by a successful throw, cleared when the box is picked up.</summary>
    public bool IsDisposable { get; set; }
}
