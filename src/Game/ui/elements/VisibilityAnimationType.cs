namespace UI.Elements;

/// <summary>What an animated element's show and hide change: its scale, its canvas group's alpha, or both.</summary>
public enum VisibilityAnimationType
{
    Scale = 0,
    Alpha = 1,
    Both = 2,
}
