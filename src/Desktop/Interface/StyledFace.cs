namespace Marblewick.Desktop;

/// <summary>
/// The face a style is drawn with, by its index in the family (0 regular, 1 bold, 2 italic, 3 bold italic),
/// and what has to be faked because the family has no such face: a thicker stroke, a slant.
/// </summary>
internal readonly record struct StyledFace(int Index, FontFace Face, bool FauxBold, bool Slanted);
