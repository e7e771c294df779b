/*
 * Open creates the window first, since the shader, mesh and optional multisampled buffer all need
 * its graphics context. Each Frame then rebuilds 266 box matrices on the processor, draws them in
 * one instanced call and swaps the buffers. With multisampling, the clear and the draw happen
 * between the target's Begin and End, and End copies the result into the window before the swap.
 * Dispose releases the mesh and shader before closing the window, and no frame may follow it.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;

namespace Zorvane.Bench;

/// <summary>
/// The yardstick for a window frame: a bare raylib loop in a window of the game's size that clears and draws 266
/// boxes (a spinning tower of 19 rings of 14) in one instanced call with a small diffuse shader, and nothing else.
/// With multisampling it draws into a 4-sample buffer of its own and resolves it into the window, as the game does.
/// </summary>
public sealed unsafe class BareLoop : IDisposable
{
    public const int Width = 540, Height = 960;
    const int Floors = 19, PerFloor = 14;

    /// <summary>
    /// The normal is turned by the upper 3x3 of the instance matrix, which is right only while that
    /// matrix holds rotation and translation. Uneven scaling would need the inverse transpose.
    /// </summary>
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 normal;
        void main()
        {
            normal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Brightness runs from 0.45 for a face turned away from the light to 1.0 for one facing it. A
    /// top face, normal (0, 1, 0), has a dot product of about 0.78 and so gets about 0.88.
    /// </summary>
    const string FragmentSource = """
        #version 330
        in vec3 normal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float light = max(dot(normalize(normal), normalize(vec3(-0.4, 0.8, -0.5))), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.45 + 0.55 * light), 1.0);
        }
        """;

    readonly RlShader _shader;
    readonly RlMaterial _material;
    readonly RlMesh _box;
    /// <summary>
    /// Filled anew each frame and never reallocated; floor f, piece s sits at f * 14 + s.
    /// </summary>
    readonly Matrix4x4[] _transforms = new Matrix4x4[Floors * PerFloor];
    readonly Camera3D _camera = new(new Vector3(0f, 4.2f, -10.5f), new Vector3(0f, -1.9f, 0f), Vector3.UnitY, 55f, CameraProjection.Perspective);
    /// <summary>
    /// Null without multisampling; Frame then skips Begin and End and draws straight into the
    /// window.
    /// </summary>
    readonly MultisampledTarget? _target;
    float _angle;

    BareLoop(bool multisampled)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(Width, Height, "bare loop");
        // Zero turns off raylib's frame limiter, so the loop does not wait between frames.
        Raylib.SetTargetFPS(0);
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shader, "mvp");
        // An attribute's location goes into the model matrix slot, because DrawMeshInstanced takes
        // the per-instance matrix from there.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor(64, 200, 220, 255);
        _box = Raylib.GenMeshCube(1.3f, 0.42f, 0.75f);
        _target = multisampled ? new MultisampledTarget(Width, Height, 4) : null;
    }

    /// <summary>Opens the loop's window; <paramref name="multisampled"/> draws it through a 4-sample buffer.</summary>
    public static BareLoop Open(bool multisampled) => new(multisampled);

    /// <summary>One frame: the boxes turned a little further, cleared, drawn, swapped.</summary>
    public void Frame()
    {
        _angle += 0.6f;
        for (int f = 0; f < Floors; f++)
        {
            for (int s = 0; s < PerFloor; s++)
            {
                // Degrees until the final conversion. Each floor is 14 degrees on from the one
                // above and pieces are 360 / 14 apart, so floor 1, piece 7 stands at 14 + 180 =
                // 194 degrees plus the running angle.
                float a = (_angle + f * 14f + s * 360f / PerFloor) * MathF.PI / 180f;
                // out to the ring and down to the floor, then turned about y; raylib takes column-vector matrices
                var m = Matrix4x4.CreateTranslation(0f, -f * 0.6f, 1.55f) * Matrix4x4.CreateRotationY(a);
                _transforms[f * PerFloor + s] = Matrix4x4.Transpose(m);
            }
        }
        Raylib.BeginDrawing();
        // Bound before the clear, so that the clear and the boxes both land in the multisampled
        // buffer.
        _target?.Begin();
        Raylib.ClearBackground(new RlColor(110, 198, 255, 255));
        Raylib.BeginMode3D(_camera);
        Raylib.DrawMeshInstanced(_box, _material, _transforms, _transforms.Length);
        Raylib.EndMode3D();
        // Must precede EndDrawing, which swaps the buffers: the window needs the resolved picture
        // by then.
        _target?.End();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_box);
        Raylib.UnloadShader(_shader);
        // Last, because closing the window destroys the context that the two unloads use.
        Raylib.CloseWindow();
    }

    /// <summary>The loop's multisampled buffer, resolved into the window as the game's is.</summary>
    sealed class MultisampledTarget
    {
        readonly uint _fbo;
        readonly int _width, _height;
        /// <summary>
        /// Raw OpenGL entry points. The casts in the constructor are unchecked, so each signature
        /// here must match the GL function it is loaded from.
        /// </summary>
        readonly delegate* unmanaged<int, int*, void> _genRenderbuffers;
        readonly delegate* unmanaged<int, int, void> _bindRenderbuffer;
        readonly delegate* unmanaged<int, int, int, int, int, void> _storage;
        readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blit;

        public MultisampledTarget(int width, int height, int samples)
        {
            _genRenderbuffers = (delegate* unmanaged<int, int*, void>)WindowFrames.GlPointer("glGenRenderbuffers");
            _bindRenderbuffer = (delegate* unmanaged<int, int, void>)WindowFrames.GlPointer("glBindRenderbuffer");
            _storage = (delegate* unmanaged<int, int, int, int, int, void>)WindowFrames.GlPointer("glRenderbufferStorageMultisample");
            _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)WindowFrames.GlPointer("glBlitFramebuffer");
            _width = width;
            _height = height;
            // Renderbuffer reads the size fields and function pointers, so they are assigned
            // first. The formats are RGBA8 colour and 24-bit depth, and both use one sample count,
            // as a complete framebuffer requires.
            int color = Renderbuffer(0x8058, samples), depth = Renderbuffer(0x81A6, samples);
            _fbo = Rlgl.LoadFramebuffer();
            Rlgl.FramebufferAttach(_fbo, (uint)color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
            Rlgl.FramebufferAttach(_fbo, (uint)depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
            if (!Rlgl.FramebufferComplete(_fbo)) throw new InvalidOperationException("the multisampled buffer is incomplete");
            Rlgl.DisableFramebuffer();
        }

        int Renderbuffer(int format, int samples)
        {
            int id = 0;
            _genRenderbuffers(1, &id);
            _bindRenderbuffer(0x8D41, id);
            _storage(0x8D41, samples, format, _width, _height);
            _bindRenderbuffer(0x8D41, 0);
            return id;
        }

        public void Begin()
        {
            // Flushes geometry already batched for the previous target; otherwise it would be
            // drawn into this one.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableFramebuffer(_fbo);
            Rlgl.Viewport(0, 0, _width, _height);
        }

        public void End()
        {
            Rlgl.DrawRenderBatchActive();
            // Reads from the multisampled buffer and writes to framebuffer 0, the window's own.
            Rlgl.BindFramebuffer(0x8CA8, _fbo);
            Rlgl.BindFramebuffer(0x8CA9, 0);
            // Copies colour only. Source and destination rectangles are the same size because
            // OpenGL rejects a multisample resolve that scales.
            _blit(0, 0, _width, _height, 0, 0, _width, _height, 0x4000, 0x2600);
            Rlgl.DisableFramebuffer();
        }
    }
}
