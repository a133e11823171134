namespace Marblewick.Desktop;

/// <summary>
/// The renderer's GLSL 330 programs. Everything is in the game's left-handed world space; the instance
/// attribute carries each object's world matrix and the view-projection maps straight to clip space.
/// Vertex inputs: 0 position, 1 normal, 2 smooth normal (outline shell), 3 colour, 4..7 world matrix,
/// 8 the draw's lamps (a bit for each of the lamp arrays' entries).
/// </summary>
internal static class ShaderSources
{
    private const string Inputs = """
        #version 330
        layout(location = 0) in vec3 inPosition;
        layout(location = 1) in vec3 inNormal;
        layout(location = 2) in vec3 inSmoothNormal;
        layout(location = 3) in vec4 inColor;
        layout(location = 4) in mat4 inModel;
        layout(location = 8) in uint inLights;

        // Normals go through the cofactor matrix: correct under non-uniform scale, mirrored ones included.
        vec3 worldNormalOf(vec3 n) {
            mat3 m = mat3(inModel);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float handed = sign(dot(cross(m[0], m[1]), m[2]));
            return cofactor * n * handed;
        }
        """;

    /// <summary>The lit surface's vertex stage for meshes with smooth normals (the outline mask draws with it too).</summary>
    public const string SurfaceVertex = Inputs + SurfaceVertexBody;

    /// <summary>
    /// The lit surface's vertex stage: for meshes with smooth normals, or for flat-shaded ones, which are lit by
    /// each triangle's plane and need no normals; with one colour a triangle, or blended between its corners.
    /// </summary>
    public static string SurfaceVertexFor(bool faceted, bool blended) => Inputs + (faceted ? Faceted : "") + (blended ? Blended : "") + SurfaceVertexBody;

    /// <summary>
    /// The lit surface's pixel stage: flat-shaded or not, with the fog or without it (for draws nearer than where
    /// it starts), looking through the first <paramref name="lamps"/> of each draw's lamps, and with the colour
    /// blended between a triangle's corners or not. A software rasteriser works through the whole list for every
    /// pixel however short the draw's own list is, so draws reached by few lamps are cheaper with a shorter one.
    /// </summary>
    public static string SurfaceFragmentFor(bool faceted, bool fogged, int lamps, bool blended) =>
        "#version 330\n" + (faceted ? Faceted : "") + (fogged ? Fogged : "") + (blended ? Blended : "") + $"\n#define LAMPS {lamps}\n" + SurfaceFragmentBody;

    private const string Faceted = "\n#define FACETED\n";
    private const string Fogged = "\n#define FOGGED\n";

    // A model's triangles are mostly one colour each (its parts are), which a software rasteriser then sets up
    // once a triangle instead of interpolating it across every pixel; meshes that blend colours say so.
    private const string Blended = "\n#define BLENDED_COLORS\n";

    private const string SurfaceVertexBody = """

        uniform mat4 viewProjection;
        out vec3 worldPosition;
        #ifndef FACETED
        out vec3 worldNormal;
        #endif
        #ifdef BLENDED_COLORS
        out vec4 vertexColor;
        #else
        flat out vec4 vertexColor;
        #endif
        flat out uint lights;

        void main() {
            vec4 world = inModel * vec4(inPosition, 1.0);
            worldPosition = world.xyz;
        #ifndef FACETED
            worldNormal = worldNormalOf(inNormal);
        #endif
            vertexColor = inColor;
            lights = inLights;
            gl_Position = viewProjection * world;
        }
        """;

    private const string SurfaceFragmentBody = """
        in vec3 worldPosition;
        #ifndef FACETED
        in vec3 worldNormal;
        #endif
        #ifdef BLENDED_COLORS
        in vec4 vertexColor;
        #else
        flat in vec4 vertexColor;
        #endif
        flat in uint lights;

        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform int lit;
        uniform vec3 ambient;
        uniform vec3 sunDirection;   // the way the sunlight travels
        uniform vec3 sunColor;
        uniform vec4 pointPositions[32];  // xyz position, w one over the range squared
        uniform vec3 pointColors[32];
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogParams;          // start, end

        out vec4 outColor;

        // Diffuse light that wraps a little past the terminator, so the unlit side is not flat.
        const float wrap = 0.35;
        float wrapped(vec3 n, vec3 toLight) {
            return max(0.0, (dot(n, toLight) + wrap) / (1.0 + wrap));
        }

        void main() {
            vec4 albedo = baseColor * vertexColor;
            vec3 color = albedo.rgb;
            if (lit == 1) {
        #ifdef FACETED
                // The triangle's own plane, from how the position changes from pixel to pixel. Back faces are
                // culled, so every triangle drawn faces the eye; going right and then up the screen turns
                // clockwise about a normal that faces it in this left-handed world, so the cross product,
                // taken the usual way, points away and is turned round.
                vec3 n = -normalize(cross(dFdx(worldPosition), dFdy(worldPosition)));
        #else
                vec3 n = normalize(worldNormal);
        #endif
                vec3 light = ambient + sunColor * wrapped(n, -sunDirection);
                // Only the lamps that reach this object, as the CPU marked them, lowest bit first.
                uint rest = lights;
                for (int i = 0; i < LAMPS; i++) {
                    if (rest == 0u) break;
                    uint bit = rest & (~rest + 1u);
                    rest ^= bit;
                    // The bit's place, read from the exponent of the power of two it is as a float.
                    int k = int(floatBitsToUint(float(bit)) >> 23u) - 127;
                    vec4 lamp = pointPositions[k];
                    vec3 d = lamp.xyz - worldPosition;
                    float distanceSquared = dot(d, d);
                    // Nothing beyond the lamp's reach. Clamped rather than skipped: a software rasteriser shades
                    // a block of pixels together, and a skip that only some of them take saves none of the work.
                    float near = max(0.0, 1.0 - distanceSquared * lamp.w);
                    float facing = dot(n, d) * inversesqrt(max(distanceSquared, 1e-8));
                    light += pointColors[k] * (max(0.0, (facing + wrap) / (1.0 + wrap)) * (near * near));
                }
                color = albedo.rgb * light + emission;
            }
        #ifdef FOGGED
            float distance = length(worldPosition - cameraPosition);
            float clearness = clamp((fogParams.y - distance) / max(fogParams.y - fogParams.x, 1e-4), 0.0, 1.0);
            color = mix(fogColor, color, clearness);
        #endif
            outColor = vec4(color, albedo.a);
        }
        """;

    /// <summary>The outline shell: the mesh pushed out along its smooth normals by a width that keeps its size on screen.</summary>
    public const string ShellVertex = Inputs + """

        uniform mat4 view;
        uniform mat4 projection;
        uniform float outlineWidth;

        void main() {
            vec4 world = inModel * vec4(inPosition, 1.0);
            vec3 viewPosition = (view * world).xyz;
            vec3 n = worldNormalOf(inSmoothNormal);
            if (dot(n, n) > 1e-10) {
                vec3 viewNormal = normalize(mat3(view) * normalize(n));
                viewPosition += viewNormal * viewPosition.z * outlineWidth / 1000.0;
            }
            gl_Position = projection * vec4(viewPosition, 1.0);
        }
        """;

    public const string FlatFragment = """
        #version 330
        uniform vec4 color;
        out vec4 outColor;
        void main() { outColor = color; }
        """;

    /// <summary>A triangle over the whole screen; each pixel looks up the sky gradient by its view direction.</summary>
    public const string SkyVertex = """
        #version 330
        uniform mat4 inverseViewProjection;
        out vec3 direction;
        void main() {
            vec2 corner = vec2(float((gl_VertexID << 1) & 2), float(gl_VertexID & 2)) * 2.0 - 1.0;
            vec4 nearPoint = inverseViewProjection * vec4(corner, -1.0, 1.0);
            vec4 farPoint = inverseViewProjection * vec4(corner, 1.0, 1.0);
            direction = farPoint.xyz / farPoint.w - nearPoint.xyz / nearPoint.w;
            gl_Position = vec4(corner, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 direction;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 bottomColor;
        uniform vec3 sunDirection;   // towards the sun
        uniform vec3 sunColor;
        out vec4 outColor;
        void main() {
            vec3 d = normalize(direction);
            float up = d.y;
            vec3 color = up >= 0.0 ? mix(horizonColor, topColor, pow(up, 0.6)) : mix(horizonColor, bottomColor, sqrt(-up));
            // The sun's disc (the 400th power) and glow (the 12th) by squaring: a software rasteriser spends far
            // less on a few multiplications than on a general power.
            float toSun = max(dot(d, sunDirection), 0.0);
            float p2 = toSun * toSun, p4 = p2 * p2, p8 = p4 * p4, p16 = p8 * p8;
            float p32 = p16 * p16, p64 = p32 * p32, p128 = p64 * p64, p256 = p128 * p128;
            color += sunColor * (p256 * p128 * p16 * 0.8 + p8 * p4 * 0.12);
            outColor = vec4(color, 1.0);
        }
        """;
}
