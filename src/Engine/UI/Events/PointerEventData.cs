using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// The pointer as the event system sees it, passed to every handler. Positions are screen pixels with
/// the origin at the top left and y down; turn them into an element's space with
/// <see cref="RectTransform.ScreenPointToLocal"/>.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement in notches; positive y is up.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    public MouseButton Button => MouseButton.Left;

    /// <summary>What the pointer is over now.</summary>
    public UiHit CurrentHit { get; internal set; }

    /// <summary>What the pointer was over when the press went down.</summary>
    public UiHit PressHit { get; internal set; }

    /// <summary>The innermost element the pointer is over, as far as enter and exit go.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (its down handler), or the one that would take the click.</summary>
    public GameObject? PointerPress { get; internal set; }

    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A release now would click: the press did not turn into a drag of something else.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Set to false in OnInitializePotentialDrag to start dragging on the first movement (sliders, sticks).</summary>
    public bool UseDragThreshold { get; set; } = true;

    internal GameObject? PointerClick { get; set; }
}
