/*
 * Style bits combined with OR; Normal sets none of them.
 */
namespace Marblewick.Engine;

[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    Underline = 4,
}
