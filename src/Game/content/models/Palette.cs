/*
 * Supplies the fixed colours that the model builders share, so that one edit here recolours every
 * model naming that entry. Builders pass a colour to the helpers in Parts, which ask the current
 * ModelKit for a lit material in it, or to the kit directly for a see-through one. When a model is
 * joined, PartJoin.ByColour copies the colour of plain opaque parts into the vertices, while a
 * colour with alpha below 1 stays on a material of its own.
 */
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>The game's colours: the warm core palette, then the supporting tones the models use.</summary>
public static class Palette
{
    public static readonly Color Cream = Color.FromHex("#F3E9DC");
    public static readonly Color Oak = Color.FromHex("#A47148");
    public static readonly Color Trim = Color.FromHex("#6B4226");
    public static readonly Color Teal = Color.FromHex("#2A9D8F");
    public static readonly Color Coral = Color.FromHex("#E76F51");
    public static readonly Color Mustard = Color.FromHex("#E9C46A");
    public static readonly Color Charcoal = Color.FromHex("#264653");

    public static readonly Color OakLight = Color.FromHex("#AD7B52");
    public static readonly Color OakDark = Color.FromHex("#9A6840");
    public static readonly Color Ceiling = Color.FromHex("#EFE5D6");
    public static readonly Color Stone = Color.FromHex("#E6DDD0");
    public static readonly Color White = Color.FromHex("#F8F6F2");
    public static readonly Color Chrome = Color.FromHex("#C9CED1");
    public static readonly Color Ink = Color.FromHex("#1F2A30");
    public static readonly Color Cardboard = Color.FromHex("#C8A27A");
    public static readonly Color CardboardDark = Color.FromHex("#A9825A");
    public static readonly Color Tape = Color.FromHex("#D9B98C");
    public static readonly Color Terracotta = Color.FromHex("#C8663F");
    public static readonly Color Soil = Color.FromHex("#4A3426");
    public static readonly Color Leaves = Color.FromHex("#6A994E");
    public static readonly Color LeavesDark = Color.FromHex("#4F7942");
    public static readonly Color Bark = Color.FromHex("#6B4B34");
    public static readonly Color Grass = Color.FromHex("#93A86A");
    public static readonly Color Asphalt = Color.FromHex("#41464B");
    public static readonly Color Sidewalk = Color.FromHex("#CFC7BA");
    public static readonly Color Curb = Color.FromHex("#B3AA9C");
    public static readonly Color RoadPaint = Color.FromHex("#EDEAE2");
    public static readonly Color Roof = Color.FromHex("#5D5A58");
    public static readonly Color WindowDark = Color.FromHex("#3B4A56");

    public static readonly Color Coffee = Color.FromHex("#4A2C1D");
    public static readonly Color CoffeeLight = Color.FromHex("#8B5A3C");
    /// <summary>
    /// The hex entries carry six digits, red, green and blue, and no alpha; transparency is given
    /// only where the four-number form is used.
    /// </summary>
    public static readonly Color Latte = Color.FromHex("#C49A6C");
    public static readonly Color Foam = Color.FromHex("#F5EBDD");
    public static readonly Color Chocolate = Color.FromHex("#5C3A21");
    public static readonly Color Pastry = Color.FromHex("#D9A05B");
    public static readonly Color PastryDark = Color.FromHex("#B9783A");
    public static readonly Color Icing = Color.FromHex("#F2A7B8");
    public static readonly Color AppleRed = Color.FromHex("#C0392B");
    /// <summary>
    /// Stands for the liquid itself, not its container: the water bottle draws it as a lit core
    /// inside a Glass shell, and the milk carton reuses it for its band.
    /// </summary>
    public static readonly Color Water = Color.FromHex("#9FD3E6");

    /// <summary>
    /// The fourth number is alpha. Being below 1, it keeps glass out of the vertex-colour join; the
    /// water bottle copies this tint with alpha raised to 0.35.
    /// </summary>
    public static readonly Color Glass = new(0.78f, 0.9f, 0.95f, 0.28f);
    public static readonly Color LampGlow = new(1f, 0.82f, 0.52f);
    public static readonly Color LampLight = new(1f, 0.8f, 0.55f);
}
