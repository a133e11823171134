namespace Marblewick.Engine;

/// <summary>
/// How a surface is drawn: a shader, named colour and number properties, shader keywords and a drawing queue.
/// Renderers usually share materials (and batch by them); <see cref="MeshRenderer.Material"/> makes a private
/// copy for one renderer. Properties the renderer reads often are kept in fields as well as by name.
/// </summary>
public sealed class Material : EngineObject
{
    public const string BaseColorProperty = "_BaseColor";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string OutlineColorProperty = "_OutlineColor";
    public const string ZTestProperty = "_ZTest";
    public const string OutlineWidthProperty = "_OutlineWidth";
    public const string SkyTopColorProperty = "_SkyTopColor";
    public const string SkyHorizonColorProperty = "_SkyHorizonColor";
    public const string SkyBottomColorProperty = "_SkyBottomColor";
    public const string EmissionKeyword = "_EMISSION";

    private static int nextId;

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    private ShaderKind shader;
    private bool transparent;
    private int? renderQueue;

    public Material(string name = "Material", ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Id = Interlocked.Increment(ref nextId);
        this.shader = shader;
        SetColor(BaseColorProperty, Color.White);
        SetColor(EmissionColorProperty, Color.Black);
        SetColor(OutlineColorProperty, Color.White);
        SetFloat(ZTestProperty, (float)CompareFunction.LessEqual);
        SetFloat(OutlineWidthProperty, 2f);
        SetColor(SkyTopColorProperty, new Color(0.35f, 0.55f, 0.85f));
        SetColor(SkyHorizonColorProperty, new Color(0.8f, 0.85f, 0.9f));
        SetColor(SkyBottomColorProperty, new Color(0.45f, 0.42f, 0.4f));
        Version = 0;
    }

    /// <summary>A copy with the same shader, properties, keywords and queue.</summary>
    public Material(Material source, string? name = null)
    {
        Name = name ?? source.Name;
        Id = Interlocked.Increment(ref nextId);
        shader = source.shader;
        transparent = source.transparent;
        renderQueue = source.renderQueue;
        foreach (var pair in source.colors) SetColor(pair.Key, pair.Value);
        foreach (var pair in source.floats) SetFloat(pair.Key, pair.Value);
        foreach (var keyword in source.keywords) EnableKeyword(keyword);
        Version = 0;
    }

    /// <summary>The renderer this material is the private copy of, if any.</summary>
    internal MeshRenderer? InstanceOwner { get; init; }

    /// <summary>Unique per material; the renderer batches by it.</summary>
    public int Id { get; }

    /// <summary>Grows with every change.</summary>
    public int Version { get; private set; }

    public ShaderKind Shader
    {
        get => shader;
        set { shader = value; Version++; }
    }

    /// <summary>Alpha-blended and drawn back to front after the opaque geometry.</summary>
    public bool Transparent
    {
        get => transparent;
        set { transparent = value; Version++; }
    }

    /// <summary>Drawing order; by default from the shader and <see cref="Transparent"/>.</summary>
    public int RenderQueue
    {
        get => renderQueue ?? DefaultQueue();
        set { renderQueue = value; Version++; }
    }

    /// <summary>Sorted back to front rather than batched.</summary>
    public bool IsSortedBackToFront => RenderQueue >= Engine.RenderQueue.TransparentThreshold;

    public Color BaseColor
    {
        get => CachedBaseColor;
        set => SetColor(BaseColorProperty, value);
    }

    public Color EmissionColor
    {
        get => CachedEmissionColor;
        set => SetColor(EmissionColorProperty, value);
    }

    /// <summary>Whether the "_EMISSION" keyword is on, so the emission colour shows.</summary>
    public bool EmissionEnabled { get; private set; }

    internal Color CachedBaseColor { get; private set; }
    internal Color CachedEmissionColor { get; private set; }
    public Color OutlineColor => colors[OutlineColorProperty];
    public CompareFunction ZTest { get; private set; }
    public float OutlineWidth { get; private set; }
    public Color SkyTopColor => colors[SkyTopColorProperty];
    public Color SkyHorizonColor => colors[SkyHorizonColorProperty];
    public Color SkyBottomColor => colors[SkyBottomColorProperty];

    public void SetColor(string name, Color value)
    {
        colors[name] = value;
        if (name == BaseColorProperty) CachedBaseColor = value;
        else if (name == EmissionColorProperty) CachedEmissionColor = value;
        Version++;
    }

    /// <summary>The colour property, or transparent black when it was never set.</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.Clear;

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        if (name == ZTestProperty) ZTest = ToCompare(value);
        else if (name == OutlineWidthProperty) OutlineWidth = value;
        Version++;
    }

    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : 0f;

    /// <summary>Integer properties are stored as numbers, as the shaders read them.</summary>
    public void SetInt(string name, int value) => SetFloat(name, value);

    public int GetInt(string name) => (int)MathF.Round(GetFloat(name));

    /// <summary>Whether this material's shader reads the property.</summary>
    public bool HasProperty(string name) => Array.IndexOf(PropertiesOf(shader), name) >= 0;

    public void EnableKeyword(string keyword)
    {
        if (!keywords.Add(keyword)) return;
        if (keyword == EmissionKeyword) EmissionEnabled = true;
        Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (!keywords.Remove(keyword)) return;
        if (keyword == EmissionKeyword) EmissionEnabled = false;
        Version++;
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public static string[] PropertiesOf(ShaderKind shader) => shader switch
    {
        ShaderKind.Lit => LitProperties,
        ShaderKind.Unlit => UnlitProperties,
        ShaderKind.OutlineMask => MaskProperties,
        ShaderKind.OutlineFill => FillProperties,
        ShaderKind.Sky => SkyProperties,
        _ => Array.Empty<string>(),
    };

    private static readonly string[] LitProperties = { BaseColorProperty, EmissionColorProperty };
    private static readonly string[] UnlitProperties = { BaseColorProperty };
    private static readonly string[] MaskProperties = { ZTestProperty };
    private static readonly string[] FillProperties = { OutlineColorProperty, ZTestProperty, OutlineWidthProperty };
    private static readonly string[] SkyProperties = { SkyTopColorProperty, SkyHorizonColorProperty, SkyBottomColorProperty };

    private int DefaultQueue() => shader switch
    {
        ShaderKind.OutlineMask => Engine.RenderQueue.Transparent + 100,
        ShaderKind.OutlineFill => Engine.RenderQueue.Transparent + 110,
        ShaderKind.Sky => Engine.RenderQueue.Background,
        _ => transparent ? Engine.RenderQueue.Transparent : Engine.RenderQueue.Geometry,
    };

    private static CompareFunction ToCompare(float value)
    {
        int n = (int)MathF.Round(value);
        return n is >= 0 and <= 8 ? (CompareFunction)n : CompareFunction.LessEqual;
    }
}
