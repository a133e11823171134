namespace Marblewick.Engine;

/// <summary>What a text layout needs besides the text: the box, the size and how to fit and align the lines.</summary>
public readonly record struct TextSettings(
    UiRect Rect,
    float FontSize,
    FontStyle Style = FontStyle.Normal,
    HorizontalAlignment Alignment = HorizontalAlignment.Left,
    VerticalAlignment VerticalAlignment = VerticalAlignment.Top,
    bool Wrap = true,
    TextOverflow Overflow = TextOverflow.Overflow,
    float LineSpacing = 1f,
    bool BestFit = false,
    float MinFontSize = 10f,
    float MaxFontSize = 72f);
