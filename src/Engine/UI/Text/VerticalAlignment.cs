/*
 * Chooses where the block of kept lines sits in the box.
 */
namespace Marblewick.Engine;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
