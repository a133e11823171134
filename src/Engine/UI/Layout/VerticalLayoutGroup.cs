namespace Marblewick.Engine;

/// <summary>Lines the children up from top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public VerticalLayoutGroup() : base(vertical: true)
    {
    }
}
