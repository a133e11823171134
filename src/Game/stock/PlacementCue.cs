using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// What a piece of furniture being moved shows about where it stands: green when it fits and red when it does
/// not, or, in the colour-blind-safe mode, blue and orange with the word "FITS" or "BLOCKED" floating above it,
/// so the answer never rests on telling red from green.
/// </summary>
public sealed class PlacementCue : Behaviour
{
    public const string FitsText = "FITS";
    public const string BlockedText = "BLOCKED";

    public static readonly Color SafeFitsTint = new(0.1f, 0.45f, 0.95f, 0.5f);
    public static readonly Color SafeBlockedTint = new(1f, 0.6f, 0f, 0.5f);

    private WorldLabel? label;

    public static bool ColourBlindSafe => GameSettings.IsOn(GameSettings.ColourBlindMode);

    /// <summary>The moving tint for the answer, in the colours the player's mode asks for.</summary>
    public static Color Tint(bool blocked) => ColourBlindSafe
        ? blocked ? SafeBlockedTint : SafeFitsTint
        : blocked ? Furniture.BlockedTint : Furniture.FitsTint;

    /// <summary>The word over the piece, if the mode shows one; null when hidden.</summary>
    public string? Shown => label is { IsActiveAndEnabled: true } shown ? shown.Text : null;

    /// <summary>
    /// Shows the answer over <paramref name="piece"/>, <paramref name="height"/> metres above its origin, in the
    /// colour-blind-safe mode; <paramref name="cue"/> is the piece's own, made on first use.
    /// </summary>
    public static void Show(Furniture piece, ref PlacementCue? cue, bool blocked, float height)
    {
        if (!ColourBlindSafe)
        {
            cue?.GameObject.SetActive(false);
            return;
        }
        if (cue is null)
        {
            var holder = new GameObject(nameof(PlacementCue));
            holder.Transform.SetParent(piece.Transform, worldPositionStays: false);
            cue = holder.AddComponent<PlacementCue>();
            cue.label = holder.AddComponent<WorldLabel>();
            cue.label.Size = 0.22f;
        }
        cue.Transform.LocalPosition = new Vector3(0f, height + 0.35f, 0f);
        cue.GameObject.SetActive(true);
        cue.label!.Text = blocked ? BlockedText : FitsText;
        cue.label.Color = blocked ? SafeBlockedTint.WithAlpha(1f) : SafeFitsTint.WithAlpha(1f);
    }

    public static void Hide(PlacementCue? cue) => cue?.GameObject.SetActive(false);
}
