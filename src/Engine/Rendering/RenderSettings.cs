namespace Marblewick.Engine;

/// <summary>The scene-wide look of one running game: ambient light, distance fog, the sky and the sun.</summary>
public sealed class RenderSettings
{
    /// <summary>The settings of the running game on this thread.</summary>
    public static RenderSettings Current => RenderWorld.Current.Settings;

    public Color AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f);

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Distance at which fog begins (linear fog).</summary>
    public float FogStartDistance { get; set; } = 10f;

    /// <summary>Distance at which everything is fog.</summary>
    public float FogEndDistance { get; set; } = 60f;

    /// <summary>The sky: a material of <see cref="ShaderKind.Sky"/> with top, horizon and bottom colours.</summary>
    public Material? Skybox { get; set; }

    /// <summary>The scene's sun; the sky takes its direction. When absent, the first directional light serves.</summary>
    public Light? Sun { get; set; }
}
