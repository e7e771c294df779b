using BlendMode = Raylib_cs.BlendMode;
using ShaderAttributeDataType = Raylib_cs.ShaderAttributeDataType;

namespace Zorvane.Desktop.Rendering;

/// <summary>
/// The frame's meshes gathered into instanced draws. Pieces that share a mesh part, a texture and its placement and
/// a shader are one batch: one draw, each instance with its own matrix and colour. Opaque batches are drawn nearest
/// first, and each batch's instances nearest first, so the depth test throws away hidden pixels before they are
/// shaded; transparent parts are drawn farthest first (by queue, then depth, then creation), consecutive ones of the
/// same batch merged. A part whose box lies wholly outside the camera's view is left out: it would only cost its
/// vertices and, were it the last of its batch, a draw. Every buffer is reused from frame to frame.
/// </summary>
internal sealed unsafe class MeshBatches : IDisposable
{
    const int FloatsPerInstance = 20; // the model matrix, then the colour
    const int InstanceStride = FloatsPerInstance * sizeof(float);
    const int GlFloat = 0x1406;

    readonly record struct BatchKey(uint Vao, uint Texture, Vector4 Uv, ShaderKind Shader);

    struct Batch
    {
        public RlMesh Part;
        public Mesh Mesh;
        public int SubMesh;
        public BatchKey Key;
        public float Nearest;
    }

    struct Draw
    {
        public int Batch;
        public int Queue;
        public float Depth;
        public float BatchNearest;
        public int Order;
        public Matrix4x4 Model;
        public Vector4 Color;
    }

    static readonly Comparison<Draw> s_opaqueOrder = OpaqueOrder;
    static readonly Comparison<Draw> s_transparentOrder = TransparentOrder;

    readonly GpuMeshCache _meshes;
    readonly GpuTextureCache _textures;
    readonly uint _whiteTexture;
    // sized for a busy frame from the start: with parts out of view left out, the counts rise and fall as the
    // camera turns, and a buffer that grows in the middle of a level is garbage in the middle of a level
    readonly Dictionary<BatchKey, int> _batchIndex = new(64);
    Batch[] _batches = new Batch[64];
    int _batchCount;
    Draw[] _opaque = new Draw[512];
    int _opaqueCount;
    Draw[] _transparent = new Draw[128];
    int _transparentCount;
    float[] _instances = new float[1024 * FloatsPerInstance];
    uint _vbo;
    int _vboInstances;

    public MeshBatches(GpuMeshCache meshes, GpuTextureCache textures, uint whiteTexture)
    {
        _meshes = meshes;
        _textures = textures;
        _whiteTexture = whiteTexture;
    }

    /// <summary>Instanced draws made in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh parts drawn in the last frame, instances counted one by one.</summary>
    public int Instances { get; private set; }

    /// <summary>Mesh parts of the last frame left out because they were out of view.</summary>
    public int OutOfView { get; private set; }

    /// <summary>
    /// Gathers every part of the live mesh renderers that may be in view of <paramref name="viewProjection"/> (GL's
    /// clip space, row vectors) into batches and uploads their instances; the meshes <paramref name="hidden"/> names
    /// are left out.
    /// </summary>
    public void Collect(FrameView frame, Vector3 eye, Vector3 forward, in Matrix4x4 viewProjection, IHiddenMeshes? hidden = null)
    {
        _batchIndex.Clear();
        _batchCount = 0;
        _opaqueCount = 0;
        _transparentCount = 0;
        DrawCalls = 0;
        int outOfView = 0;
        var view = new ViewVolume(viewProjection);
        var renderers = frame.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh is null || mesh.IsDestroyed) continue;
            if (hidden is not null && hidden.IsHidden(r)) continue;
            int slots = Math.Min(mesh.SubMeshCount, r.MaterialCount);
            Matrix4x4 model = default;
            bool placed = false;
            for (int s = 0; s < slots; s++)
            {
                var material = r.GetSharedMaterial(s);
                if (material is null || material.IsDestroyed) continue;
                if (!_meshes.TryGet(mesh, s, out var part, out var box)) continue;
                if (!placed)
                {
                    model = r.Transform.LocalToWorldMatrix;
                    placed = true;
                }
                if (!view.MayContain(box.Transformed(model)))
                {
                    outOfView++;
                    continue;
                }
                Add(r, s, material, part, model, eye, forward, i);
            }
        }
        OutOfView = outOfView;
        Instances = _opaqueCount + _transparentCount;

        for (int i = 0; i < _opaqueCount; i++) _opaque[i].BatchNearest = _batches[_opaque[i].Batch].Nearest;
        _opaque.AsSpan(0, _opaqueCount).Sort(s_opaqueOrder);
        _transparent.AsSpan(0, _transparentCount).Sort(s_transparentOrder);
        Upload();
    }

    void Add(MeshRenderer r, int slot, Material material, RlMesh part, in Matrix4x4 model, Vector3 eye, Vector3 forward, int order)
    {
        var texture = r.GetEffectiveTexture(slot);
        uint textureId = texture is not null && !texture.IsDestroyed ? _textures.Get(texture).Id : _whiteTexture;
        var uv = new Vector4(material.MainTextureScale, material.MainTextureOffset.X, material.MainTextureOffset.Y);
        var key = new BatchKey(part.VaoId, textureId, uv, material.Shader);
        if (!_batchIndex.TryGetValue(key, out int batch))
        {
            batch = _batchCount;
            if (_batchCount == _batches.Length) Array.Resize(ref _batches, _batches.Length * 2);
            _batches[_batchCount++] = new Batch { Part = part, Mesh = r.Mesh!, SubMesh = slot, Key = key, Nearest = float.MaxValue };
            _batchIndex.Add(key, batch);
        }

        var c = r.GetEffectiveColor(slot);
        bool opaque = material.Shader is ShaderKind.Lit or ShaderKind.Unlit;
        ref var list = ref opaque ? ref _opaque : ref _transparent;
        ref int count = ref opaque ? ref _opaqueCount : ref _transparentCount;
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        // opaque parts by where they stand (cheap, and all that front-to-back needs); transparent ones by their
        // bounds' centre, as their blending order is what the player sees
        float depth = opaque ? Vector3.Dot(model.Translation - eye, forward) : Vector3.Dot(r.Bounds.Center - eye, forward);
        list[count++] = new Draw
        {
            Batch = batch,
            Queue = material.RenderQueue,
            Depth = depth,
            Order = order,
            Model = model,
            Color = new Vector4(c.R, c.G, c.B, c.A),
        };
        if (opaque && depth < _batches[batch].Nearest) _batches[batch].Nearest = depth;
    }

    // batches nearest first (each draw carries its batch's nearest depth), then each batch's instances nearest first
    static int OpaqueOrder(Draw a, Draw b)
    {
        if (a.Batch != b.Batch)
        {
            if (a.BatchNearest != b.BatchNearest) return a.BatchNearest.CompareTo(b.BatchNearest);
            return a.Batch.CompareTo(b.Batch);
        }
        if (a.Depth != b.Depth) return a.Depth.CompareTo(b.Depth);
        return a.Order.CompareTo(b.Order);
    }

    // by queue, then farthest first; creation order keeps equal depths from flickering
    static int TransparentOrder(Draw a, Draw b)
    {
        if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        return a.Order.CompareTo(b.Order);
    }

    /// <summary>Both lists' instances, opaque first, in draw order, into one buffer sent once.</summary>
    void Upload()
    {
        int total = _opaqueCount + _transparentCount;
        if (total == 0) return;
        if (_instances.Length < total * FloatsPerInstance) _instances = new float[Math.Max(total, _instances.Length / FloatsPerInstance * 2) * FloatsPerInstance];
        int w = 0;
        for (int i = 0; i < _opaqueCount; i++) Write(ref _opaque[i], ref w);
        for (int i = 0; i < _transparentCount; i++) Write(ref _transparent[i], ref w);

        int bytes = total * InstanceStride;
        fixed (float* data = _instances)
        {
            if (_vbo == 0 || _vboInstances < total)
            {
                if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
                _vboInstances = Math.Max(total, _vboInstances * 2);
                _vbo = Rlgl.LoadVertexBuffer(null, _vboInstances * InstanceStride, true);
            }
            Rlgl.UpdateVertexBuffer(_vbo, data, bytes, 0);
        }
    }

    void Write(ref Draw d, ref int w)
    {
        // System.Numerics keeps a row-vector matrix row by row, which GL reads column by column as the very
        // column-vector matrix the shader wants
        var m = d.Model;
        var f = _instances;
        f[w] = m.M11; f[w + 1] = m.M12; f[w + 2] = m.M13; f[w + 3] = m.M14;
        f[w + 4] = m.M21; f[w + 5] = m.M22; f[w + 6] = m.M23; f[w + 7] = m.M24;
        f[w + 8] = m.M31; f[w + 9] = m.M32; f[w + 10] = m.M33; f[w + 11] = m.M34;
        f[w + 12] = m.M41; f[w + 13] = m.M42; f[w + 14] = m.M43; f[w + 15] = m.M44;
        f[w + 16] = d.Color.X; f[w + 17] = d.Color.Y; f[w + 18] = d.Color.Z; f[w + 19] = d.Color.W;
        w += FloatsPerInstance;
    }

    /// <summary>The opaque batches, without blending; the shader must be current.</summary>
    public void DrawOpaque(SurfaceShader shader) => DrawRuns(shader, _opaque, _opaqueCount, 0, blended: false);

    /// <summary>The transparent parts, farthest first, blended by their shader; the shader must be current.</summary>
    public void DrawTransparent(SurfaceShader shader) => DrawRuns(shader, _transparent, _transparentCount, _opaqueCount, blended: true);

    // one draw for each run of consecutive draws of one batch; their instances start at firstInstance in the buffer
    void DrawRuns(SurfaceShader shader, Draw[] draws, int count, int firstInstance, bool blended)
    {
        if (count == 0) return;
        WhiteVertexColor();
        int start = 0;
        while (start < count)
        {
            int batch = draws[start].Batch;
            int end = start + 1;
            while (end < count && draws[end].Batch == batch) end++;
            if (blended) Rlgl.SetBlendMode(_batches[batch].Key.Shader == ShaderKind.ParticleAdditive ? BlendMode.Additive : BlendMode.Alpha);
            DrawRun(shader, batch, firstInstance + start, end - start);
            start = end;
        }
    }

    // a mesh without vertex colours reads the attribute's constant value, which is the context's, not the mesh's
    static void WhiteVertexColor()
    {
        var white = Vector4.One;
        Rlgl.SetVertexAttributeDefault(3, &white, (int)ShaderAttributeDataType.Vec4, 4);
    }

    // what each draw of the last frame drew, for the frames tool's breakdown
    int[] _runBatch = new int[64], _runInstances = new int[64];

    /// <summary>The mesh, sub-mesh and instances of the last frame's draw <paramref name="run"/>; false past the last.</summary>
    internal bool DescribeDraw(int run, out string mesh, out int subMesh, out ShaderKind shader, out int instances)
    {
        if (run >= DrawCalls) { mesh = ""; subMesh = 0; shader = default; instances = 0; return false; }
        ref var b = ref _batches[_runBatch[run]];
        mesh = b.Mesh.Name;
        subMesh = b.SubMesh;
        shader = b.Key.Shader;
        instances = _runInstances[run];
        return true;
    }

    void DrawRun(SurfaceShader shader, int batch, int first, int count)
    {
        if (DrawCalls == _runBatch.Length) { Array.Resize(ref _runBatch, DrawCalls * 2); Array.Resize(ref _runInstances, DrawCalls * 2); }
        _runBatch[DrawCalls] = batch;
        _runInstances[DrawCalls] = count;
        ref var b = ref _batches[batch];
        var part = b.Part;
        shader.SetBatch(b.Key.Shader == ShaderKind.Lit, b.Key.Uv, b.Key.Texture);
        if (!Rlgl.EnableVertexArray(part.VaoId)) return;
        Rlgl.EnableVertexBuffer(_vbo);
        int offset = first * InstanceStride;
        for (int c = 0; c < 4; c++)
        {
            uint at = (uint)(SurfaceShader.InstanceMatrixLocation + c);
            Rlgl.SetVertexAttribute(at, 4, GlFloat, false, InstanceStride, offset + c * 4 * sizeof(float));
            Rlgl.EnableVertexAttribute(at);
            Rlgl.SetVertexAttributeDivisor(at, 1);
        }
        const uint color = SurfaceShader.InstanceColorLocation;
        Rlgl.SetVertexAttribute(color, 4, GlFloat, false, InstanceStride, offset + 16 * sizeof(float));
        Rlgl.EnableVertexAttribute(color);
        Rlgl.SetVertexAttributeDivisor(color, 1);

        if (part.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, part.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, part.VertexCount, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        DrawCalls++;
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
    }
}
