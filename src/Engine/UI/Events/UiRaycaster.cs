using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Finds the top-most raycast-target graphic under a point: screen canvases from the highest sort order
/// down, then world canvases (highest sort order, then nearest along the camera ray). Within a canvas
/// later siblings lie on top of earlier ones and children on top of their parent. Branches under a
/// canvas group that does not block raycasts let the pointer through; a rect mask hides the parts of
/// its children outside it.
/// </summary>
internal static class UiRaycaster
{
    public static bool Raycast(IReadOnlyList<Canvas> canvases, Vector2 screenPoint, out UiHit hit)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.IsWorldSpace || !IsUsable(canvas)) continue;
            if (canvas.ScreenPointToCanvas(screenPoint, out var point, out _) && Walk(canvas.RectTransform, canvas, point, true, out hit))
                return true;
        }

        hit = default;
        bool found = false;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsWorldSpace || !IsUsable(canvas)) continue;
            if (found && canvas.SortOrder < hit.Canvas!.SortOrder) break;
            if (!canvas.ScreenPointToCanvas(screenPoint, out var point, out float distance)) continue;
            if (!Walk(canvas.RectTransform, canvas, point, true, out var candidate)) continue;
            if (found && distance >= hit.Distance) continue;
            hit = candidate with { Distance = distance };
            found = true;
        }
        return found;
    }

    private static bool IsUsable(Canvas canvas) => canvas.IsLive && !canvas.IsNested;

    private static bool Walk(RectTransform element, Canvas canvas, Vector2 canvasPoint, bool blocks, out UiHit hit)
    {
        hit = default;
        var gameObject = element.GameObject;
        if (!gameObject.ActiveInHierarchy) return false;

        var group = UiComponents.GetLive<CanvasGroup>(gameObject);
        if (group is not null) blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;

        Vector2 local = Vector2.Transform(canvasPoint, element.CanvasToLocalRaw);
        if (UiComponents.HasLive<RectMask>(gameObject) && !element.RectForLayout.Contains(local)) return false;

        var children = element.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].GameObject.GetComponent<RectTransform>();
            if (child is not null && Walk(child, canvas, canvasPoint, blocks, out hit)) return true;
        }

        if (!blocks) return false;
        var components = gameObject.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic graphic || !graphic.IsLive || !graphic.RaycastTarget) continue;
            if (!graphic.HitTest(local)) continue;
            hit = new UiHit(element, graphic, canvas, canvasPoint, 0f);
            return true;
        }
        return false;
    }
}
