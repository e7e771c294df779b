using Raylib_cs;

namespace Zorvane.Desktop.Rendering;

/// <summary>
/// The shaders every mesh is drawn with, instanced: each instance brings its model matrix and colour, so the pieces
/// that share a mesh and a material are one draw. Lit surfaces get a key light, sky/ground ambient, a soft highlight
/// and a touch of rim light (the glossy toy look); unlit ones only their colour, from a program of their own. Both fade into the background
/// gradient with distance, so the bottom of a tall tower melts into the sky instead of ending at a hard edge.
/// It comes in two forms: per pixel (the high quality) and per vertex (the low one), where the light and the
/// highlight are worked out at the corners and only blended across a triangle, which is what a processor that draws
/// every pixel itself can afford; the fog is per pixel in both.
/// </summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    /// <summary>Attribute locations of an instance's matrix (four columns) and colour; the mesh's own take 0 to 3.</summary>
    public const int InstanceMatrixLocation = 10;
    public const int InstanceColorLocation = 14;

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

    /// <summary>One compiled form and where its uniforms are (-1 for one it does not use).</summary>
    sealed class Program : IDisposable
    {
        public readonly RlShader Shader;
        public readonly bool Valid;
        public readonly int ViewProjection, UvTransform, LightDirection, LightColor, SkyColor, GroundColor, CameraPosition;
        public readonly int FogTop, FogBottom, FogRange, Viewport, Texture;

        public Program(string vertex, string fragment)
        {
            Shader = Rl.LoadShaderFromMemory(vertex, fragment);
            Valid = Rl.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
            ViewProjection = Location("viewProjection");
            UvTransform = Location("uvTransform");
            LightDirection = Location("lightDirection");
            LightColor = Location("lightColor");
            SkyColor = Location("skyColor");
            GroundColor = Location("groundColor");
            CameraPosition = Location("cameraPosition");
            FogTop = Location("fogTop");
            FogBottom = Location("fogBottom");
            FogRange = Location("fogRange");
            Viewport = Location("viewport");
            Texture = Location("texture0");
        }

        int Location(string name) => Rl.GetShaderLocation(Shader, name);

        public void Dispose() => Rl.UnloadShader(Shader);
    }

    // each form once more for surfaces without a picture of their own: raylib's white texel reads as exactly 1, so
    // their colour is their tint, without a texture read (the dearest step of a pixel on a processor)
    const string Sampled = "vec4 albedo = texture(texture0, texCoord) * tint;";
    const string Plain = "vec4 albedo = tint;";

    readonly Program _perPixel, _perVertex, _unlit, _perPixelPlain, _perVertexPlain, _unlitPlain;
    readonly uint _white;
    Program _lit, _litPlain, _current;

    public SurfaceShader(uint whiteTexture)
    {
        _white = whiteTexture;
        _perPixel = new Program(PixelVertexSource, PixelFragmentSource);
        _perVertex = new Program(VertexLitVertexSource, VertexLitFragmentSource);
        _unlit = new Program(UnlitVertexSource, UnlitFragmentSource);
        _perPixelPlain = new Program(PixelVertexSource, WithoutTexture(PixelFragmentSource));
        _perVertexPlain = new Program(VertexLitVertexSource, WithoutTexture(VertexLitFragmentSource));
        _unlitPlain = new Program(UnlitVertexSource, WithoutTexture(UnlitFragmentSource));
        if (!_perPixel.Valid || !_unlit.Valid) Debug.LogError("The surface shader did not compile; meshes are not drawn.");
        else if (!_perVertex.Valid) Debug.LogWarning("The per-vertex surface shader did not compile; meshes are lit per pixel at every quality.");
        _lit = _litPlain = _current = _perPixel;
    }

    static string WithoutTexture(string fragment) => fragment.Replace(Sampled, Plain, StringComparison.Ordinal).Replace("in vec2 texCoord;\n", "", StringComparison.Ordinal);

    public bool Valid => _perPixel.Valid && _unlit.Valid;

    /// <summary>
    /// Makes the shader current and sets what stays the same through a frame: camera, light, sky and fog.
    /// <paramref name="perVertex"/> lights the surfaces at their corners rather than at every pixel.
    /// </summary>
    public void Begin(in SceneLighting light, Matrix4x4 viewProjection, Vector3 cameraPosition, Quaternion cameraRotation, Color fogTop, Color fogBottom, Vector4 viewport, bool perVertex)
    {
        bool vertexLit = perVertex && _perVertex.Valid;
        _lit = vertexLit ? _perVertex : _perPixel;
        _litPlain = vertexLit ? Or(_perVertexPlain, _perVertex) : Or(_perPixelPlain, _perPixel);
        var towardsLight = Vector3.Normalize(Vector3.Transform(light.TowardsLight, cameraRotation));
        Set(_unlit, light, viewProjection, cameraPosition, towardsLight, fogTop, fogBottom, viewport);
        if (_unlitPlain.Valid) Set(_unlitPlain, light, viewProjection, cameraPosition, towardsLight, fogTop, fogBottom, viewport);
        if (_litPlain != _lit) Set(_litPlain, light, viewProjection, cameraPosition, towardsLight, fogTop, fogBottom, viewport);
        Set(_lit, light, viewProjection, cameraPosition, towardsLight, fogTop, fogBottom, viewport);
        _current = _lit;
        Rlgl.ActiveTextureSlot(0);
    }

    // a program's uniforms are set while it is the one in use
    static void Set(Program p, in SceneLighting light, Matrix4x4 viewProjection, Vector3 cameraPosition, Vector3 towardsLight, Color fogTop, Color fogBottom, Vector4 viewport)
    {
        Rlgl.EnableShader(p.Shader.Id);
        // raylib reads its matrices as column vectors: the transpose of System.Numerics' row-vector ones
        Rlgl.SetUniformMatrix(p.ViewProjection, Matrix4x4.Transpose(viewProjection));
        Vec3(p.LightDirection, towardsLight);
        Vec3(p.LightColor, Rgb(light.LightColor));
        Vec3(p.SkyColor, Rgb(light.SkyColor));
        Vec3(p.GroundColor, Rgb(light.GroundColor));
        Vec3(p.CameraPosition, cameraPosition);
        Vec3(p.FogTop, Rgb(fogTop));
        Vec3(p.FogBottom, Rgb(fogBottom));
        Vec3(p.FogRange, new Vector3(light.FogStart, light.FogEnd, light.FogAmount));
        Rlgl.SetUniform(p.Viewport, &viewport, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(p.Texture, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>What changes from batch to batch: lit or not (each its own program), the texture and its placement.</summary>
    public void SetBatch(bool lit, Vector4 uvTransform, uint texture)
    {
        bool plain = texture == _white;
        var p = lit ? (plain ? _litPlain : _lit) : plain ? Or(_unlitPlain, _unlit) : _unlit;
        if (p != _current)
        {
            Rlgl.EnableShader(p.Shader.Id);
            _current = p;
        }
        Rlgl.SetUniform(p.UvTransform, &uvTransform, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.EnableTexture(texture);
    }

    static Program Or(Program p, Program fallback) => p.Valid ? p : fallback;

    public static void End()
    {
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    static void Vec3(int location, Vector3 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);

    static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        _perPixel.Dispose();
        _perVertex.Dispose();
        _unlit.Dispose();
        _perPixelPlain.Dispose();
        _perVertexPlain.Dispose();
        _unlitPlain.Dispose();
    }
}
