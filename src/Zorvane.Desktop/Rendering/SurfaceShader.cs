using Raylib_cs;

namespace Zorvane.Desktop.Rendering;

/// <summary>
/// The shaders every mesh is drawn with, instanced: each instance brings its model matrix and colour, so the pieces
/// that share a mesh and a material are one draw. Lit surfaces get a key light, sky/ground ambient, a soft highlight
/// and a touch of rim light (the glossy toy look); unlit ones only their colour, from a program of their own. Both
/// fade into the background gradient with distance, so the bottom of a tall tower melts into the sky instead of ending at a hard edge.
/// It comes in two forms: per pixel (the high quality) and per vertex (the low one), where the light and the
/// highlight are worked out at the corners and only blended across a triangle, which is what a processor that draws
/// every pixel itself can afford; the fog is per pixel in both.
/// </summary>
internal sealed unsafe partial class SurfaceShader : IDisposable
{
    /// <summary>Attribute locations of an instance's matrix (four columns) and colour; the mesh's own take 0 to 3.</summary>
    public const int InstanceMatrixLocation = 10;
    public const int InstanceColorLocation = 14;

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
