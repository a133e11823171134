namespace Marblewick.Engine;

/// <summary>Text floating in the world at its object's position, drawn by the window in its plain font.</summary>
public sealed class WorldLabel : Component, ISlotted
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line of text in world units.</summary>
    public float Size { get; set; } = 0.25f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Turned to face the camera; otherwise it reads from the object's -z side, facing along its -z.</summary>
    public bool Billboard { get; set; } = true;

    int ISlotted.Slot { get; set; } = -1;

    protected override void OnEnable() => RenderWorld.Current.AddLabel(this);

    protected override void OnDisable() => RenderWorld.Current.RemoveLabel(this);
}
