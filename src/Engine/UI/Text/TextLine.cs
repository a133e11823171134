namespace Marblewick.Engine;

/// <summary>
/// One laid-out line: its characters (<see cref="Start"/>, <see cref="Length"/>, trailing wrap spaces
/// left out), its glyph runs, its width, height and baseline (y up, in the label's own space).
/// </summary>
public readonly record struct TextLine(
    int Start,
    int Length,
    int FirstRun,
    int RunCount,
    float X,
    float Width,
    float Height,
    float Baseline,
    HorizontalAlignment Alignment);
