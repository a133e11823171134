using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Hud;

/// <summary>The HUD's look: dark translucent rounded panels, white text, a mustard accent. Sizes are 1080p canvas units.</summary>
public static class HudStyle
{
    public static readonly Color Panel = new(30f / 255f, 30f / 255f, 40f / 255f, 0.85f);
    public static readonly Color PanelSolid = new(30f / 255f, 30f / 255f, 40f / 255f, 1f);
    public static readonly Color Accent = new(233f / 255f, 196f / 255f, 106f / 255f, 1f);
    public static readonly Color Text = Color.White;
    public static readonly Color MutedText = new(0.78f, 0.78f, 0.82f, 1f);
    public static readonly Color Track = new(1f, 1f, 1f, 0.18f);
    public static readonly Color Teal = new(42f / 255f, 157f / 255f, 143f / 255f, 1f);
    public static readonly Color Coral = new(231f / 255f, 111f / 255f, 81f / 255f, 1f);
    public static readonly Color Charcoal = new(38f / 255f, 70f / 255f, 83f / 255f, 1f);

    public const float CornerRadius = 18f;
    public const float Margin = 32f;

    // No text is smaller than 24 units, so none is under 24 px on a 1080p screen.
    public const float SmallText = 26f;
    public const float BodyText = 30f;
    public const float LargeText = 40f;
    public const float TitleText = 56f;
}
