namespace Marblewick.Desktop;

/// <summary>Font files for the interface: the regular face and those of the other styles found beside it, and where they came from.</summary>
internal sealed record FontPaths(string Regular, string? Bold, string? Italic, string? BoldItalic, string Source);
