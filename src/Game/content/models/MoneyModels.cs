using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// The money guests leave: a green banknote with a pale middle and a dark numeral panel, and the small dark
/// dish on a table where the notes pile up, with the layout of the pile.
/// </summary>
public static class MoneyModels
{
    public const string MoneyPickup = "MoneyPickup";

    public static readonly Color NoteGreen = Color.FromHex("#4E9A5B");
    public static readonly Color NotePale = Color.FromHex("#CFE8C6");
    public static readonly Color NoteDark = Color.FromHex("#2F6B3B");

    public static readonly Vector3 NoteSize = new(0.12f, 0.003f, 0.06f);

    /// <summary>One column of the pile: four notes fanned over the dish, each a little higher.</summary>
    public static readonly Vector3[] PileRows =
    {
        new(-0.025f, 0.004f, -0.012f), new(0.027f, 0.005f, -0.008f), new(-0.02f, 0.006f, 0.016f), new(0.024f, 0.007f, 0.02f),
    };

    /// <summary>From one column to the next: another layer on top.</summary>
    public static readonly Vector3 PileLayer = new(0.002f, 0.004f, 0.001f);

    /// <summary>A banknote lying flat, its origin at its underside's centre.</summary>
    public static void Note(GameObject root)
    {
        var t = root.Transform;
        Parts.Box(t, "Paper", NoteSize, NoteGreen, new Vector3(0f, NoteSize.Y * 0.5f, 0f));
        Parts.Box(t, "Middle", new Vector3(0.05f, 0.0008f, 0.042f), NotePale, new Vector3(0f, NoteSize.Y + 0.0004f, 0f));
        Parts.Box(t, "Numeral", new Vector3(0.018f, 0.0008f, 0.014f), NoteDark, new Vector3(0.042f, NoteSize.Y + 0.0004f, 0.016f));
        Parts.Box(t, "Numeral", new Vector3(0.018f, 0.0008f, 0.014f), NoteDark, new Vector3(-0.042f, NoteSize.Y + 0.0004f, -0.016f));
        Physical.NotBaked(root);
    }

    /// <summary>The dish on a table top the notes land on, under <paramref name="spot"/>.</summary>
    public static void Dish(Transform spot)
    {
        Parts.RoundedBox(spot, "Money Dish", new Vector3(0.17f, 0.008f, 0.11f), 0.004f, Palette.Charcoal, new Vector3(0f, 0.004f, 0f));
        Parts.Box(spot, "Money Dish Rim", new Vector3(0.15f, 0.002f, 0.09f), Palette.Mustard, new Vector3(0f, 0.0085f, 0f));
    }
}
