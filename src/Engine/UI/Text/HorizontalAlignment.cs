/*
 * Chooses the box edge or centre that fixes a line's x.
 */
namespace Marblewick.Engine;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
