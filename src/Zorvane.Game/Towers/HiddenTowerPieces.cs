namespace Zorvane.Game.Towers;

/// <summary>
/// The pieces of the tower that no ray from this frame's eye can reach, found with the tower's own geometry so that
/// leaving them out changes no pixel. The tower is a stack of floors about one vertical axis, each a ring of equal
/// ring-sector pieces (slits of a fixed angle between them), threaded on a solid column, the floors a fixed step
/// apart with a thin gap between each floor's top and the next floor's bottom. A ray that gets into the stack (over
/// the top floor or through the outer rim, inside the narrowest floor's flat top) can go on without meeting a piece
/// only inside a gap, a slit or the channel between the column and the floors' inner walls: a gap it crosses
/// within its height over its slope, a slit (narrow, radial) within a short stretch unless it runs through the
/// axis, where the column stands; it cannot go down a whole floor in a slit while it falls less steeply than the
/// floor's thickness over that stretch, and down the channel it falls at most the channel's longest chord times
/// its slope. So a piece below the top floor, wholly behind the plane through the axis facing the eye, is
/// hidden when every ray to it crosses more of the stack's inside than an unblocked ray can (the rays from the
/// rim) and falls more than one from the top can before it is stopped, all of which this checks with margins from
/// the floors as they stand this frame. It gives up (hides nothing) on anything not so built: a floor turned off
/// the axis, one scaled unevenly or popping out of its step, a floor missing a piece, no column, an eye below the
/// top. What it reasons with is never hidden itself: the top floor, every piece not wholly behind that plane, and
/// the column (the boost's column while it stands in for it).
/// </summary>
internal sealed class HiddenTowerPieces : IHiddenMeshes
{
    // the top floor is open to the sky
    const int FirstHideable = 1;
    const float Margin = 0.01f;

    readonly HashSet<MeshRenderer> _hidden = new(256);
    readonly List<Floor> _floors = new(32);
    // the stacked floors' piece renderers, floor after floor, as the stack's check found them
    readonly List<MeshRenderer> _pieces = new(512);
    readonly TowerManager _tower;
    Mesh? _shapeOf;
    int _shapeVersion;
    Shape _shape;

    /// <summary>The shape of a piece in its floor's own space, measured once from its vertices.</summary>
    struct Shape
    {
        public float Inner, Outer, Bottom, Top, Bevel, Half;
        // from the bearing of a piece's mesh object to the middle of its sector
        public float Offset;
        public bool Valid;
    }

    struct Floor
    {
        public Transform Transform;
        public float Scale, Top, BandTop, Bottom;
        // where its pieces' renderers start in _pieces
        public int FirstPiece;
    }

    public HiddenTowerPieces(TowerManager tower) => _tower = tower;

    /// <summary>Pieces left out of the last frame.</summary>
    public int Count => _hidden.Count;

    /// <summary>True when <paramref name="renderer"/> is one of this frame's hidden pieces.</summary>
    public bool IsHidden(MeshRenderer renderer) => _hidden.Count > 0 && _hidden.Contains(renderer);

    /// <summary>Finds this frame's hidden pieces for an eye at <paramref name="eye"/>.</summary>
    public void Find(Vector3 eye)
    {
        _hidden.Clear();
        if (!Object.Exists(_tower) || !_tower.GameObject.ActiveInHierarchy) return;
        // the column, or the boost's in its place while the ball is boosted
        var column = _tower.Pillar2 is { ActiveInHierarchy: true } standing ? standing : _tower.Pillar;
        var frame = _tower.Frame;
        if (frame is null || !frame.GameObject.ActiveInHierarchy || frame.ChildCount <= FirstHideable || column is null || !column.ActiveInHierarchy) return;
        var columnRenderer = column.GetComponent<MeshRenderer>();
        if (columnRenderer is null || !columnRenderer.IsActiveAndEnabled) return;
        if (!Measure(frame.GetChild(0))) return;

        var axis = frame.Position;
        // the column: solid about the axis from its foot to its top, its sides a polygon whose flats are nearer the
        // axis than its corners (the radius kept is well inside both)
        var columnBox = columnRenderer.Bounds;
        float columnRadius = 0.95f * MathF.Min(columnBox.Extents.X, columnBox.Extents.Z);
        if (MathF.Abs(columnBox.Center.X - axis.X) > 1e-3f || MathF.Abs(columnBox.Center.Z - axis.Z) > 1e-3f) return;

        if (!Stack(frame, axis)) return;
        float top = _floors[0].Top;
        if (eye.Y < top + 0.05f || columnBox.Max.Y < top) return;

        var flat = new Vector2(eye.X - axis.X, eye.Z - axis.Z);
        float eyeDistance = flat.Length();
        var towardsEye = flat / eyeDistance;

        // what every floor in the stack shares: the narrowest flat top, the widest channel, the thinnest band and
        // the tallest gap; the slit's angle is the pieces'
        float core = float.MaxValue, channel = 0f, band = float.MaxValue, gap = 0f;
        for (int j = 0; j < _floors.Count; j++)
        {
            var f = _floors[j];
            core = MathF.Min(core, (_shape.Outer - _shape.Bevel) * f.Scale);
            channel = MathF.Max(channel, _shape.Inner * f.Scale);
            band = MathF.Min(band, f.BandTop - f.Bottom);
            if (j > 0) gap = MathF.Max(gap, _floors[j - 1].Bottom - f.BandTop);
        }
        if (channel <= columnRadius || core <= channel) return;
        int pieces = frame.GetChild(0).ChildCount;
        float slitAngle = MathF.Tau / pieces - 2f * _shape.Half;
        if (slitAngle <= 0f) return;
        // a line that passes the axis at distance d crosses a slit within g R² / d: its bearing from the axis turns at
        // least d / r² per unit of length (the lines nearer the axis meet the column)
        float widest = _shape.Outer * MaxScale();
        float slitAtColumn = slitAngle * widest * widest / columnRadius + Margin;
        float channelChord = 2f * MathF.Sqrt(channel * channel - columnRadius * columnRadius) + Margin;
        _slitTimesDistance = slitAngle * widest * widest;

        for (int k = FirstHideable; k < _floors.Count; k++)
        {
            var f = _floors[k];
            float outer = _shape.Outer * f.Scale, inner = _shape.Inner * f.Scale;
            // the footprint of a piece lies in the hull of its inner corners and three points out past its outer arc
            float spread = 2f * _shape.Half;
            float far = outer / MathF.Cos(spread / 4f);
            float nearest = eyeDistance - far, farthest = eyeDistance + far;
            if (nearest <= 0f) return;
            float steepest = (eye.Y - f.Bottom) / nearest * (1f + Margin);
            float shallowest = (eye.Y - f.Top) / farthest * (1f - Margin);
            if (shallowest <= 0f) return;
            // no ray goes down a floor inside a slit
            if (steepest * slitAtColumn >= band) continue;
            // an unblocked ray inside the stack travels at most this far: part of a slit, a gap, part of a slit
            float gapCrossing = gap / shallowest;
            float reach = 2f * slitAtColumn + gapCrossing + Margin;
            // from the rim it cannot reach the channel
            if (core - channel <= reach) continue;
            // from the top, through the first floor's chamfers and slits, down the channel and out of it again, it is
            // stopped before it has fallen as far as this floor
            float fromTop = _shape.Bevel / shallowest + slitAtColumn + channelChord + reach;
            if ((top - f.Top) / steepest <= fromTop + Margin) continue;
            // and from the rim it is stopped before it has crossed the stack to behind the axis
            if (!CrossesMore(columnRadius, core, gapCrossing)) continue;

            for (int i = f.FirstPiece; i < f.FirstPiece + pieces; i++)
            {
                var renderer = _pieces[i];
                float bearing = Bearing(renderer.Transform.Position, axis) + _shape.Offset;
                if (Behind(bearing, spread, inner, far, towardsEye, flat, out float passes) && CrossesMore(passes, core, gapCrossing)) _hidden.Add(renderer);
            }
        }
    }

    float _slitTimesDistance;

    // A ray from the rim that passes the axis at d crosses sqrt(core² - d²) of the stack before it is behind the axis,
    // and can go unblocked 2 g R² / d + (gap crossing) of it; the difference is concave in d, so it is positive over
    // the lines from the column's edge out to d when it is at both ends.
    bool CrossesMore(float d, float core, float gapCrossing)
        => d < core && MathF.Sqrt(core * core - d * d) > 2f * _slitTimesDistance / d + gapCrossing + 3f * Margin;

    // every corner of the footprint's hull behind the plane through the axis facing the eye; the farthest any line
    // from the eye to the hull passes the axis (a corner's, the hull being convex)
    static bool Behind(float bearing, float spread, float inner, float far, Vector2 towardsEye, Vector2 eye, out float passes)
    {
        passes = 0f;
        for (int c = 0; c < 5; c++)
        {
            float angle = bearing + spread * (c switch { 0 => -0.5f, 1 => 0.5f, 2 => -0.5f, 3 => 0f, _ => 0.5f });
            float r = c < 2 ? inner : far;
            var p = new Vector2(r * MathF.Sin(angle), r * MathF.Cos(angle));
            if (Vector2.Dot(p, towardsEye) >= -Margin) return false;
            // the line from the eye through p passes the axis at |cross(p - eye, -eye)| / |p - eye|
            var along = p - eye;
            passes = MathF.Max(passes, MathF.Abs(along.X * eye.Y - along.Y * eye.X) / along.Length());
        }
        return true;
    }

    static float Bearing(Vector3 p, Vector3 axis) => MathF.Atan2(p.X - axis.X, p.Z - axis.Z);

    float MaxScale()
    {
        float s = 0f;
        for (int j = 0; j < _floors.Count; j++) s = MathF.Max(s, _floors[j].Scale);
        return s;
    }

    /// <summary>
    /// The floors from the top down as they stand: each turned about the axis only, as wide one way as the other,
    /// not stretched in height, one step below the last, with all its pieces shown and equal. Stops at the first
    /// that is not; false when the top one is not.
    /// </summary>
    bool Stack(Transform frame, Vector3 axis)
    {
        _floors.Clear();
        _pieces.Clear();
        int pieces = frame.GetChild(0).ChildCount;
        for (int j = 0; j < frame.ChildCount; j++)
        {
            var t = frame.GetChild(j);
            if (!t.GameObject.ActiveInHierarchy || t.ChildCount != pieces || t.Up.Y < 1f - 1e-5f) break;
            var p = t.Position;
            if (MathF.Abs(p.X - axis.X) > 1e-4f || MathF.Abs(p.Z - axis.Z) > 1e-4f) break;
            var s = t.LossyScale;
            if (MathF.Abs(s.X - s.Z) > 1e-4f * s.X || MathF.Abs(s.Y - 1f) > 1e-4f) break;
            int first = _pieces.Count;
            if (!PiecesInPlace(t)) break;
            var m = t.LocalToWorldMatrix;
            float top = Vector3.Transform(new Vector3(0f, _shape.Top, 0f), m).Y;
            var f = new Floor
            {
                Transform = t,
                Scale = s.X,
                Top = top,
                BandTop = top - _shape.Bevel,
                Bottom = Vector3.Transform(new Vector3(0f, _shape.Bottom, 0f), m).Y,
                FirstPiece = first,
            };
            if (_floors.Count > 0 && _floors[^1].Bottom < f.Top) break;
            _floors.Add(f);
        }
        return _floors.Count > FirstHideable;
    }

    // every piece shown, drawn with the measured mesh, at its floor's origin, turned about the axis only; their
    // renderers go on _pieces
    bool PiecesInPlace(Transform floor)
    {
        for (int i = 0; i < floor.ChildCount; i++)
        {
            var piece = floor.GetChild(i);
            if (!piece.GameObject.ActiveInHierarchy || piece.ChildCount == 0) return false;
            var r = piece.GetChild(0).GameObject.GetComponent<MeshRenderer>();
            if (r is null || !r.IsActiveAndEnabled || r.Mesh != _shapeOf || r.GetSharedMaterial(0) is not { Shader: ShaderKind.Lit } || r.MaterialCount != 1) return false;
            var scale = piece.LocalScale;
            if (piece.LocalPosition.LengthSquared() > 1e-8f || MathF.Abs(scale.X - 1f) > 1e-4f || MathF.Abs(scale.Y - 1f) > 1e-4f || MathF.Abs(scale.Z - 1f) > 1e-4f || piece.Up.Y < 1f - 1e-5f) return false;
            _pieces.Add(r);
        }
        return true;
    }

    /// <summary>The piece's shape in its floor's space, from the first piece of <paramref name="floor"/>.</summary>
    bool Measure(Transform floor)
    {
        if (floor.ChildCount == 0 || floor.GetChild(0).ChildCount == 0) return false;
        var renderer = floor.GetChild(0).GetChild(0).GameObject.GetComponent<MeshRenderer>();
        var mesh = renderer?.Mesh;
        if (mesh is null) return false;
        if (mesh == _shapeOf && mesh.Version == _shapeVersion) return _shape.Valid;
        _shapeOf = mesh;
        _shapeVersion = mesh.Version;
        _shape = default;
        // vertex to floor space: the mesh object's place in the piece and the piece's in the floor, without the turn
        // of the piece (each piece is the first one turned about the axis)
        var toFloor = renderer!.Transform.LocalToWorldMatrix * floor.GetChild(0).WorldToLocalMatrix;
        var v = mesh.Vertices;
        if (v.Length == 0) return false;
        float inner = float.MaxValue, outer = 0f, bottom = float.MaxValue, top = float.MinValue;
        float sx = 0f, sz = 0f;
        for (int i = 0; i < v.Length; i++)
        {
            var p = Vector3.Transform(v[i], toFloor);
            float r = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
            inner = MathF.Min(inner, r);
            outer = MathF.Max(outer, r);
            bottom = MathF.Min(bottom, p.Y);
            top = MathF.Max(top, p.Y);
            sx += p.X;
            sz += p.Z;
        }
        float centre = MathF.Atan2(sx, sz), half = 0f, topOuter = 0f;
        var origin = Vector3.Transform(Vector3.Zero, toFloor);
        float offset = Wrap(centre - MathF.Atan2(origin.X, origin.Z));
        for (int i = 0; i < v.Length; i++)
        {
            var p = Vector3.Transform(v[i], toFloor);
            float a = MathF.Abs(Wrap(MathF.Atan2(p.X, p.Z) - centre));
            half = MathF.Max(half, a);
            if (p.Y >= top - 1e-5f) topOuter = MathF.Max(topOuter, MathF.Sqrt(p.X * p.X + p.Z * p.Z));
        }
        // the chamfers along every top edge are as deep as the outer one is wide
        float bevel = outer - topOuter + 1e-4f;
        if (inner <= 0f || bevel >= top - bottom || half >= MathF.PI / 2f) return false;
        _shape = new Shape { Inner = inner, Outer = outer, Bottom = bottom, Top = top, Bevel = bevel, Half = half, Offset = offset, Valid = true };
        return true;
    }

    static float Wrap(float a)
    {
        while (a > MathF.PI) a -= MathF.Tau;
        while (a < -MathF.PI) a += MathF.Tau;
        return a;
    }
}
