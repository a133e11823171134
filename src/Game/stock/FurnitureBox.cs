using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>A carton holding one piece of furniture. Its handling (carrying, opening, saving) is built with the furniture placement.</summary>
public partial class FurnitureBox : Behaviour
{
}
