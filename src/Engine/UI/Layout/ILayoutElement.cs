namespace Marblewick.Engine;

/// <summary>
/// What an element would like to be sized, for layout groups and size fitters. A negative value means
/// "no opinion". The preferred height may depend on the width the element is given (wrapped text).
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float GetPreferredHeight(float width);
    float FlexibleHeight { get; }
}
