namespace Marblewick.Engine;

/// <summary>A light: the sun (directional, shining along its object's forward) or a lamp (point, with a range). No shadows.</summary>
public sealed class Light : Component, ISlotted
{
    public LightType Type { get; set; } = LightType.Point;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point light has faded out.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Layers lit; a light with an empty mask lights nothing.</summary>
    public int CullingMask { get; set; } = ~0;

    int ISlotted.Slot { get; set; } = -1;

    protected override void OnEnable() => RenderWorld.Current.AddLight(this);

    protected override void OnDisable() => RenderWorld.Current.RemoveLight(this);
}
