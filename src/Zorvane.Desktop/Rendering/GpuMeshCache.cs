namespace Zorvane.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's meshes: one raylib mesh per sub-mesh, made the first time a mesh is drawn and
/// again whenever its <see cref="Mesh.Version"/> moves. Meshes destroyed or left undrawn for a while are unloaded.
/// Each part keeps the box of the vertices it really uses, measured at the upload: the mesh's own bounds are only as
/// fresh as its maker left them, and a box that is too small would hide what is in view.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is freed.</summary>
    const int IdleFrames = 300;

    // raylib's index buffer holds 16-bit indices; bigger parts are drawn without indices
    const int MaxIndexedVertices = 65535;

    sealed class Entry
    {
        public int Version;
        public RlMesh[] Parts = [];
        public Bounds[] Boxes = [];
        public int LastUsed;
    }

    readonly Dictionary<Mesh, Entry> _entries = new();
    readonly List<Mesh> _scratch = new();
    /// <summary>
    /// Maps a mesh's vertex number to its place in the part being built, or -1; shared by all
    /// builds and only ever grown.
    /// </summary>
    int[] _remap = [];
    int _frame;

    public int Count => _entries.Count;

    /// <summary>Uploads made so far (first uploads and re-uploads after a change).</summary>
    public int Uploads { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        // Sweeping each 60th frame means an idle mesh goes 301 to 360 frames after its last use:
        // one last drawn in frame 60 survives frame 360 (exactly 300) and goes at 420.
        if (_frame % 60 == 0) Sweep();
    }

    /// <summary>
    /// The GPU part for sub-mesh <paramref name="subMesh"/> and the box of its vertices in the mesh's own space;
    /// false when there is nothing to draw.
    /// </summary>
    public bool TryGet(Mesh mesh, int subMesh, out RlMesh part, out Bounds box)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { Version = int.MinValue };
            _entries.Add(mesh, e);
        }
        if (e.Version != mesh.Version)
        {
            Free(e);
            (e.Parts, e.Boxes) = Upload(mesh);
            e.Version = mesh.Version;
            Uploads++;
        }
        e.LastUsed = _frame;
        if ((uint)subMesh >= (uint)e.Parts.Length || e.Parts[subMesh].VaoId == 0)
        {
            part = default;
            box = default;
            return false;
        }
        part = e.Parts[subMesh];
        box = e.Boxes[subMesh];
        return true;
    }

    void Sweep()
    {
        _scratch.Clear();
        foreach (var (mesh, e) in _entries)
            if (mesh.IsDestroyed || _frame - e.LastUsed > IdleFrames) _scratch.Add(mesh);
        // Removal waits until the dictionary is no longer being enumerated.
        for (int i = 0; i < _scratch.Count; i++)
        {
            Free(_entries[_scratch[i]]);
            _entries.Remove(_scratch[i]);
        }
        _scratch.Clear();
    }

    (RlMesh[] Parts, Bounds[] Boxes) Upload(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var parts = new RlMesh[mesh.SubMeshCount];
        var boxes = new Bounds[parts.Length];
        for (int s = 0; s < parts.Length; s++)
        {
            var triangles = mesh.GetTriangles(s);
            if (triangles.Length < 3 || vertices.Length == 0) continue;
            if (!Valid(triangles, vertices.Length))
            {
                Debug.LogWarning($"Mesh '{mesh.Name}' sub-mesh {s} points at vertices it does not have; it is not drawn.");
                continue;
            }
            parts[s] = Build(mesh, triangles);
            boxes[s] = Box(vertices, triangles);
            Rl.UploadMesh(ref parts[s], false);
        }
        return (parts, boxes);
    }

    static Bounds Box(Vector3[] vertices, int[] triangles)
    {
        var min = vertices[triangles[0]];
        var max = min;
        int corners = triangles.Length / 3 * 3;
        for (int i = 1; i < corners; i++)
        {
            var p = vertices[triangles[i]];
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Build uses these numbers as array indices without checking them, so one negative or too
    /// large number rejects the whole sub-mesh.
    /// </summary>
    static bool Valid(int[] triangles, int vertexCount)
    {
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)vertexCount) return false;
        return true;
    }

    /// <summary>The sub-mesh's own vertices (only those its triangles use) in raylib's buffers.</summary>
    RlMesh Build(Mesh mesh, int[] triangles)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals.Length == vertices.Length ? mesh.Normals : null;
        var uv = mesh.Uv.Length == vertices.Length ? mesh.Uv : null;
        var colors = mesh.Colors.Length == vertices.Length ? mesh.Colors : null;
        int triangleCount = triangles.Length / 3;
        // Leftover indices that make no full triangle are dropped: 7 indices give 2 triangles and
        // 6 corners.
        int corners = triangleCount * 3;

        if (_remap.Length < vertices.Length) _remap = new int[vertices.Length];
        // Only the stretch this mesh can reach is reset; anything beyond it may hold numbers from
        // a larger mesh.
        Array.Fill(_remap, -1, 0, vertices.Length);
        int used = 0;
        // Vertices are numbered in order of first use: triangles 5,7,9 and 9,7,2 map 5, 7, 9, 2 to
        // 0, 1, 2, 3, so four vertices are stored and the indices become 0,1,2,2,1,3.
        for (int i = 0; i < corners; i++)
            if (_remap[triangles[i]] < 0) _remap[triangles[i]] = used++;

        bool indexed = used <= MaxIndexedVertices;
        // Without indices each corner needs a vertex of its own, shared or not.
        int count = indexed ? used : corners;
        // The buffers come from raylib's allocator because UnloadMesh releases them with the
        // matching free.
        var m = new RlMesh
        {
            VertexCount = count,
            TriangleCount = triangleCount,
            Vertices = (float*)Rl.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Rl.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Rl.MemAlloc((uint)(count * 2 * sizeof(float))),
        };
        if (colors is not null) m.Colors = (byte*)Rl.MemAlloc((uint)(count * 4));
        // Left null for an unindexed part, which is how MeshBatches chooses its draw call.
        if (indexed) m.Indices = (ushort*)Rl.MemAlloc((uint)(corners * sizeof(ushort)));

        for (int i = 0; i < corners; i++)
        {
            int source = triangles[i];
            // An indexed vertex shared by several corners is simply written again with the same
            // values.
            int target = indexed ? _remap[source] : i;
            if (indexed) m.Indices[i] = (ushort)target;
            var p = vertices[source];
            m.Vertices[target * 3] = p.X;
            m.Vertices[target * 3 + 1] = p.Y;
            m.Vertices[target * 3 + 2] = p.Z;
            var n = normals is not null ? normals[source] : Vector3.UnitY;
            m.Normals[target * 3] = n.X;
            m.Normals[target * 3 + 1] = n.Y;
            m.Normals[target * 3 + 2] = n.Z;
            var t = uv is not null ? uv[source] : Vector2.Zero;
            m.TexCoords[target * 2] = t.X;
            m.TexCoords[target * 2 + 1] = t.Y;
            if (colors is not null)
            {
                var c = colors[source];
                m.Colors[target * 4] = c.R8;
                m.Colors[target * 4 + 1] = c.G8;
                m.Colors[target * 4 + 2] = c.B8;
                m.Colors[target * 4 + 3] = c.A8;
            }
        }
        return m;
    }

    static void Free(Entry e)
    {
        for (int i = 0; i < e.Parts.Length; i++)
            if (e.Parts[i].VaoId != 0) Rl.UnloadMesh(e.Parts[i]);
        e.Parts = [];
        e.Boxes = [];
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Free(e);
        _entries.Clear();
    }
}
