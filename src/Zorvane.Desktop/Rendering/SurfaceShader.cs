using Raylib_cs;

namespace Zorvane.Desktop;

/// <summary>
/// The one shader every mesh is drawn with. Lit surfaces get a key light, sky/ground ambient, a soft highlight and a
/// touch of rim light (the glossy toy look); unlit ones only their colour. Both fade into the background gradient
/// with distance, so the bottom of a tall tower melts into the sky instead of ending at a hard edge.
/// </summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 texCoord;
        out vec4 tint;
        void main()
        {
            worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            worldNormal = mat3(matNormal) * vertexNormal;
            // meshes count v from the bottom of the picture; textures are stored top row first
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            texCoord = vec2(uv.x, 1.0 - uv.y);
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 texCoord;
        in vec4 tint;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform float lit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogTop;
        uniform vec3 fogBottom;
        uniform vec3 fogRange;
        uniform vec2 viewport;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, texCoord) * baseColor * tint;
            vec3 color = albedo.rgb;
            vec3 toEye = normalize(cameraPosition - worldPosition);
            if (lit > 0.5)
            {
                vec3 n = normalize(worldNormal);
                float diffuse = max(dot(n, lightDirection), 0.0);
                vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
                vec3 halfway = normalize(lightDirection + toEye);
                float highlight = pow(max(dot(n, halfway), 0.0), 18.0) * 0.5;
                float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.25;
                color = albedo.rgb * (ambient + lightColor * diffuse) + lightColor * highlight + skyColor * rim * albedo.rgb;
            }
            float distance = length(worldPosition - cameraPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogRange.z;
            float height = clamp(gl_FragCoord.y / viewport.y, 0.0, 1.0);
            color = mix(color, mix(fogBottom, fogTop, height), fog);
            finalColor = vec4(color, albedo.a);
        }
        """;

    readonly int _baseColor, _lit, _uvTransform, _lightDirection, _lightColor, _skyColor, _groundColor, _cameraPosition;
    readonly int _fogTop, _fogBottom, _fogRange, _viewport;

    public SurfaceShader()
    {
        Shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Rl.IsShaderValid(Shader)) Debug.LogError("The surface shader did not compile; meshes are drawn with raylib's own.");
        _baseColor = Location("baseColor");
        _lit = Location("lit");
        _uvTransform = Location("uvTransform");
        _lightDirection = Location("lightDirection");
        _lightColor = Location("lightColor");
        _skyColor = Location("skyColor");
        _groundColor = Location("groundColor");
        _cameraPosition = Location("cameraPosition");
        _fogTop = Location("fogTop");
        _fogBottom = Location("fogBottom");
        _fogRange = Location("fogRange");
        _viewport = Location("viewport");
        Material = Rl.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public RlShader Shader { get; }

    /// <summary>The raylib material meshes are drawn with; its diffuse map is set to each draw's texture.</summary>
    public RlMaterial Material;

    int Location(string name) => Rl.GetShaderLocation(Shader, name);

    /// <summary>What stays the same through a frame: light, sky, camera and fog.</summary>
    public void SetFrame(in SceneLighting light, Vector3 cameraPosition, Quaternion cameraRotation, Color fogTop, Color fogBottom, int viewportWidth, int viewportHeight)
    {
        Vec3(_lightDirection, Vector3.Normalize(Vector3.Transform(light.TowardsLight, cameraRotation)));
        Vec3(_lightColor, Rgb(light.LightColor));
        Vec3(_skyColor, Rgb(light.SkyColor));
        Vec3(_groundColor, Rgb(light.GroundColor));
        Vec3(_cameraPosition, cameraPosition);
        Vec3(_fogTop, Rgb(fogTop));
        Vec3(_fogBottom, Rgb(fogBottom));
        Vec3(_fogRange, new Vector3(light.FogStart, light.FogEnd, light.FogAmount));
        var viewport = new Vector2(viewportWidth, viewportHeight);
        Rl.SetShaderValue(Shader, _viewport, viewport, ShaderUniformDataType.Vec2);
    }

    /// <summary>What changes per draw: colour, lit or not, texture placement.</summary>
    public void SetDraw(Color color, bool lit, Vector2 uvScale, Vector2 uvOffset, RlTexture texture)
    {
        var c = new Vector4(color.R, color.G, color.B, color.A);
        Rl.SetShaderValue(Shader, _baseColor, c, ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(Shader, _lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
        var uv = new Vector4(uvScale.X, uvScale.Y, uvOffset.X, uvOffset.Y);
        Rl.SetShaderValue(Shader, _uvTransform, uv, ShaderUniformDataType.Vec4);
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    void Vec3(int location, Vector3 v) => Rl.SetShaderValue(Shader, location, v, ShaderUniformDataType.Vec3);

    static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        // the material holds our shader and whichever texture was drawn last: neither is its to unload
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Material.Shader = new RlShader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Rl.UnloadMaterial(Material);
        Rl.UnloadShader(Shader);
    }
}
