/*
 * Lists four mutually exclusive interaction states, with Normal as the default.
 */
namespace Marblewick.Engine;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
