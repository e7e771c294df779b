/*
 * Holds the GLSL that SurfaceShader's constructor compiles into six programs: per-pixel lit,
 * per-vertex lit and unlit, each with a textured and a plain fragment shader. Each pair is joined
 * by name, so a vertex shader's outputs must match the inputs its fragment shader declares, and
 * uniforms must keep the names Program looks up, since a name it cannot find gives location -1 and
 * the value set there is dropped. Begin fills the uniforms that hold for a frame, then SetBatch
 * chooses among the programs and sets uvTransform and the texture. The fog sums are repeated in
 * all three fragment sources and must change together, or neighbouring surfaces would fade
 * differently.
 */
namespace Zorvane.Desktop.Rendering;

// the programs' GLSL: each form whole, so it reads as the driver compiles it
internal sealed partial class SurfaceShader
{
    /// <summary>
    /// A mat4 attribute takes four locations, so instanceModel fills 10 to 13 and instanceColor
    /// comes next at 14; both numbers must agree with InstanceMatrixLocation and
    /// InstanceColorLocation. uvTransform scales by xy, then shifts by zw, before v is flipped:
    /// with (2, 2, 0, 0.5), the coordinate (0.5, 0.25) becomes (1, 1) and is sampled at (1, 0).
    /// worldNormal leaves here at whatever length the matrix gives it, because blending across the
    /// triangle would change its length anyway; the fragment shader normalises it.
    /// </summary>
    const string PixelVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceModel;
        layout(location = 14) in vec4 instanceColor;
        uniform mat4 viewProjection;
        uniform vec4 uvTransform;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 texCoord;
        out vec4 tint;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            // the cofactor matrix is the inverse transpose times the determinant: the same directions once normalised,
            // with the determinant's sign kept so that mirrored objects keep their normals pointing out
            mat3 m = mat3(instanceModel);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            worldNormal = cofactor * vertexNormal * sign(dot(m[0], cross(m[1], m[2])));
            // meshes count v from the bottom of the picture; textures are stored top row first
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            texCoord = vec2(uv.x, 1.0 - uv.y);
            tint = vertexColor * instanceColor;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// lightDirection has to arrive at unit length, as Begin sends it, or diffuse would scale with
    /// it. The ambient runs from groundColor for a normal pointing straight down to skyColor for
    /// one straight up, half of each at the horizon. The rim is multiplied by the surface's colour,
    /// the highlight is not. With the default fogRange of (15, 48, 0.75), a surface 31.5 away gets
    /// 16.5 / 33 * 0.75 = 0.375 of the background, and from 48 on it stays at 0.75. The 0.001
    /// avoids a division by zero when both fog distances are equal.
    /// </summary>
    const string PixelFragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 texCoord;
        in vec4 tint;
        uniform sampler2D texture0;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogTop;
        uniform vec3 fogBottom;
        uniform vec3 fogRange;
        uniform vec4 viewport;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, texCoord) * tint;
            vec3 color = albedo.rgb;
            vec3 toEye = normalize(cameraPosition - worldPosition);
            vec3 n = normalize(worldNormal);
            float diffuse = max(dot(n, lightDirection), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 halfway = normalize(lightDirection + toEye);
            // the 18th and the 3rd power by products: a shader on the processor pays for pow as a logarithm and an
            // exponential on every pixel
            float facing = max(dot(n, halfway), 0.0);
            float f2 = facing * facing;
            float f4 = f2 * f2;
            float f8 = f4 * f4;
            float highlight = f8 * f8 * f2 * 0.5;
            float edge = 1.0 - max(dot(n, toEye), 0.0);
            float rim = edge * edge * edge * 0.25;
            color = albedo.rgb * (ambient + lightColor * diffuse) + lightColor * highlight + skyColor * rim * albedo.rgb;
            float distance = length(worldPosition - cameraPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogRange.z;
            float height = clamp((gl_FragCoord.y - viewport.y) / viewport.w, 0.0, 1.0);
            color = mix(color, mix(fogBottom, fogTop, height), fog);
            finalColor = vec4(color, albedo.a);
        }
        """;

    // an unlit surface: its colour and the fog, the same sums as the lit shaders make for it without their light,
    // and none of their work (a shader on the processor does every branch it has, taken or not)
    const string UnlitVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceModel;
        layout(location = 14) in vec4 instanceColor;
        uniform mat4 viewProjection;
        uniform vec4 uvTransform;
        out vec3 worldPosition;
        out vec2 texCoord;
        out vec4 tint;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            texCoord = vec2(uv.x, 1.0 - uv.y);
            tint = vertexColor * instanceColor;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// The light uniforms are not declared here, so their locations are -1 and OpenGL ignores what
    /// Set writes to them; that lets one Set serve every program. The background colour is picked
    /// by the pixel's height within the viewport, 0 at its bottom edge and 1 at its top, so fogged
    /// surfaces match the gradient behind them. Fog changes only the colour: alpha passes through
    /// as it was.
    /// </summary>
    const string UnlitFragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec2 texCoord;
        in vec4 tint;
        uniform sampler2D texture0;
        uniform vec3 cameraPosition;
        uniform vec3 fogTop;
        uniform vec3 fogBottom;
        uniform vec3 fogRange;
        uniform vec4 viewport;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, texCoord) * tint;
            vec3 color = albedo.rgb;
            float distance = length(worldPosition - cameraPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogRange.z;
            float height = clamp((gl_FragCoord.y - viewport.y) / viewport.w, 0.0, 1.0);
            color = mix(color, mix(fogBottom, fogTop, height), fog);
            finalColor = vec4(color, albedo.a);
        }
        """;

    // the same light, highlight and rim as above, at the vertices: what the surface multiplies its colour by and
    // what it adds (the highlight is the light's, not the surface's); the fog stays per pixel, as it is a few
    // operations and a big triangle (the water reaches far past the fog) would not fade across its face
    const string VertexLitVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceModel;
        layout(location = 14) in vec4 instanceColor;
        uniform mat4 viewProjection;
        uniform vec4 uvTransform;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 cameraPosition;
        out vec3 worldPosition;
        out vec2 texCoord;
        out vec4 tint;
        out vec3 shade;
        out vec3 glow;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            texCoord = vec2(uv.x, 1.0 - uv.y);
            tint = vertexColor * instanceColor;
            mat3 m = mat3(instanceModel);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 n = normalize(cofactor * vertexNormal * sign(dot(m[0], cross(m[1], m[2]))));
            vec3 toEye = normalize(cameraPosition - world.xyz);
            float diffuse = max(dot(n, lightDirection), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            float highlight = pow(max(dot(n, normalize(lightDirection + toEye)), 0.0), 18.0) * 0.5;
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.25;
            shade = ambient + lightColor * diffuse + skyColor * rim;
            glow = lightColor * highlight;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// shade already contains the rim, as that is multiplied by the surface's colour, while glow is
    /// added afterwards so a dark surface still shows the highlight. For one channel with albedo
    /// 0.5, shade 1.2 and glow 0.1 the lit value is 0.7; fog of 0.375 over a background of 0.3
    /// makes it 0.7 * 0.625 + 0.3 * 0.375 = 0.55.
    /// </summary>
    const string VertexLitFragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec2 texCoord;
        in vec4 tint;
        in vec3 shade;
        in vec3 glow;
        uniform sampler2D texture0;
        uniform vec3 cameraPosition;
        uniform vec3 fogTop;
        uniform vec3 fogBottom;
        uniform vec3 fogRange;
        uniform vec4 viewport;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, texCoord) * tint;
            float fog = clamp((length(worldPosition - cameraPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogRange.z;
            float height = clamp((gl_FragCoord.y - viewport.y) / viewport.w, 0.0, 1.0);
            finalColor = vec4(mix(albedo.rgb * shade + glow, mix(fogBottom, fogTop, height), fog), albedo.a);
        }
        """;

    // each form once more for surfaces without a picture of their own: raylib's white texel reads as exactly 1, so
    // their colour is their tint, without a texture read (the dearest step of a pixel on a processor)
    const string Sampled = "vec4 albedo = texture(texture0, texCoord) * tint;";
    /// <summary>
    /// Declares the same albedo variable, so the lines after it, alpha included, work unchanged.
    /// </summary>
    const string Plain = "vec4 albedo = tint;";

    /// <summary>
    /// Replace leaves the text as it is when nothing matches, so the sampling line in each fragment
    /// source must stay identical to Sampled, down to its spaces; otherwise the plain program would
    /// still read the texture. Once that line is gone nothing uses texCoord and its declaration can
    /// go too. If only the declaration were removed, the shader would not compile. The vertex
    /// shader goes on writing texCoord, which GLSL allows when no later stage reads it.
    /// </summary>
    static string WithoutTexture(string fragment) => fragment.Replace(Sampled, Plain, StringComparison.Ordinal).Replace("in vec2 texCoord;\n", "", StringComparison.Ordinal);
}
