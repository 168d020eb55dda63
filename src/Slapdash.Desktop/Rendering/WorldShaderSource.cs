namespace Slapdash.Desktop.Rendering;

/// <summary>
/// The one lit world shader (GLSL 330). Vertices are bent by the curvature globals relative to the
/// camera and faded into the fog colour by their distance from it; colour is the material colour ×
/// the vertex colour, lit by the sun plus a sky-tinted ambient, with emission and hit flash added.
/// </summary>
internal static class WorldShaderSource
{
    /// <summary>
    /// What every vertex stage shares: the curvature globals, the outputs the fragment stage reads, and
    /// the bend itself, written once so the plain, instanced and skinned draws can never disagree.
    /// With d = max(0, z − camera z − _Distance), x moves by _Curvature.x·d² and y by −_Curvature.y·d².
    /// </summary>
    private const string BendStage = """
        uniform vec3 uCameraPos;
        uniform vec4 _Curvature;
        uniform float _Distance;
        uniform float uWorldEffects;

        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragDistance;

        // A normal through the inverse transpose of m, up to scale: m's cofactor matrix (its columns'
        // cross products), turned round when m mirrors. No inverse, and a part squashed flat still
        // gets its plane's normal.
        vec3 transformNormal(mat3 m, vec3 n)
        {
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            return (dot(m[0], cofactor[0]) < 0.0 ? -1.0 : 1.0) * (cofactor * n);
        }

        vec4 bendWorld(vec4 world)
        {
            fragDistance = distance(world.xyz, uCameraPos);
            float d = max(0.0, world.z - uCameraPos.z - _Distance) * uWorldEffects;
            world.x += _Curvature.x * d * d;
            world.y -= _Curvature.y * d * d;
            return world;
        }
        """;

    public const string Vertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matView;
        uniform mat4 matProjection;

        {{BendStage}}

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            world = bendWorld(world);
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            gl_Position = matProjection * (matView * world);
        }
        """;

    /// <summary>
    /// The vertex stage for many copies of one mesh in one draw (repeated props): each copy's model
    /// matrix arrives as a per-instance attribute instead of a uniform; the rest is the plain stage.
    /// </summary>
    public const string InstancedVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;

        uniform mat4 matView;
        uniform mat4 matProjection;

        {{BendStage}}

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            world = bendWorld(world);
            fragNormal = normalize(transformNormal(mat3(instanceTransform), vertexNormal));
            fragColor = vertexColor;
            gl_Position = matProjection * (matView * world);
        }
        """;

    /// <summary>
    /// The vertex stage for bone-bound meshes: every vertex carries its part's index in its first
    /// texture coordinate and is placed by that part's matrix, so a whole character is one draw.
    /// </summary>
    public const string SkinnedVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 uParts[24];

        {{BendStage}}

        void main()
        {
            int part = int(vertexTexCoord.x + 0.5);
            vec4 world = uParts[part] * vec4(vertexPosition, 1.0);
            world = bendWorld(world);
            vec3 n = transformNormal(mat3(uParts[part]), vertexNormal);
            fragNormal = dot(n, n) > 1e-12 ? normalize(n) : vec3(0.0, 1.0, 0.0);
            fragColor = vertexColor;
            gl_Position = matProjection * (matView * world);
        }
        """;

    /// <summary>Parts one skinned draw can place (an array of this many matrices stays well inside GL 3.3's uniform budget).</summary>
    public const int MaxSkinnedParts = 24;

    public const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragDistance;

        uniform vec4 colDiffuse;
        uniform vec3 uSunDirection;
        uniform vec3 uSunColor;
        uniform vec3 uAmbient;
        uniform vec3 uFogColor;
        uniform vec2 uFogRange;
        uniform vec4 uAdd;
        uniform float uWorldEffects;

        out vec4 finalColor;

        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, -uSunDirection), 0.0);
            // Faces turned to the sky get a little more ambient than those turned to the ground.
            float sky = 0.8 + 0.3 * (n.y * 0.5 + 0.5);
            vec3 lit = base.rgb * (uAmbient * sky + uSunColor * sun);
            vec3 rgb = mix(lit, base.rgb, uAdd.a) + uAdd.rgb;
            float fog = clamp((fragDistance - uFogRange.x) / max(uFogRange.y - uFogRange.x, 0.001), 0.0, 1.0);
            rgb = mix(rgb, uFogColor, fog * fog * (3.0 - 2.0 * fog) * uWorldEffects);
            finalColor = vec4(rgb, base.a);
        }
        """;
}
