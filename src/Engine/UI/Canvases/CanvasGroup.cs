namespace Marblewick.Engine;

/// <summary>
/// Fades and switches a whole branch of the interface. Alpha multiplies down the tree; a branch is
/// interactable and catches the pointer only while every group above it allows it, up to a group that
/// ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;

    public float Alpha
    {
        get => alpha;
        set => alpha = GameMath.Clamp01(value);
    }

    /// <summary>Controls below respond to the pointer only while this is true.</summary>
    public bool Interactable
    {
        get => interactable;
        set { if (interactable != value) { interactable = value; Changed(); } }
    }

    /// <summary>Elements below catch the pointer only while this is true; otherwise it passes through to what lies behind.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set { if (blocksRaycasts != value) { blocksRaycasts = value; Changed(); } }
    }

    /// <summary>Stops the groups above from affecting this branch.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set { if (ignoreParentGroups != value) { ignoreParentGroups = value; Changed(); } }
    }

    /// <summary>Whether the groups above <paramref name="gameObject"/> (and on it) let its controls respond.</summary>
    public static bool AllowsInteraction(GameObject gameObject)
    {
        for (Transform? t = gameObject.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup group || !group.IsLive) continue;
                if (!group.interactable) return false;
                if (group.ignoreParentGroups) return true;
            }
        }
        return true;
    }

    protected override void OnEnable() => Changed();

    protected override void OnDisable() => Changed();

    private static void Changed() => UiSystem.CurrentOrNull?.GroupsChanged();
}
