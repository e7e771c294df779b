using Zorvane.Game.Towers;

namespace Zorvane.Tests.Game.Towers;

/// <summary>
/// The back of the tower's lower floors is left out of the picture. Leaving a piece out must change no pixel, so each
/// one left out is checked with rays: from the eye to every corner of the piece and the middle of every one of its
/// triangles, a piece that is drawn (or the column) stands in the way.
/// </summary>
public class HiddenTowerPiecesTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(500, 0)]
    [InlineData(500, 150)]
    [InlineData(1000, 400)]
    public void No_ray_from_the_eye_reaches_a_piece_left_out(int level, int playFrames)
    {
        using var run = GameRun.Start(TowerTestHelpers.StoreAt(level));
        if (playFrames > 0)
        {
            run.TapToPlay();
            run.PilotUntil(() => false, playFrames);
        }
        var camera = Camera.Main!;
        var hidden = Assert.IsType<HiddenTowerPieces>(camera.HiddenMeshes);
        var eye = camera.Transform.Position;
        hidden.Find(eye);

        var pieces = Pieces(run.Tower);
        var left = pieces.Where(hidden.IsHidden).ToList();
        // the menu's tower and one smashed for a while both have a back worth leaving out
        Assert.True(left.Count >= 20, $"only {left.Count} of {pieces.Count} pieces left out");
        Assert.Equal(left.Count, hidden.Count);

        var occluders = pieces.Where(p => !hidden.IsHidden(p)).Append(run.Tower.Pillar2!.GetComponent<MeshRenderer>()!).Select(Solid.Of).ToList();
        foreach (var piece in left)
        {
            var solid = Solid.Of(piece);
            foreach (var point in solid.Samples())
                Assert.True(occluders.Any(o => o.Blocks(eye, point)), $"a ray from {eye} reaches {point} of {piece.GameObject.Name} in floor {FloorOf(run.Tower, piece)}");
        }
    }

    [Fact]
    public void A_floor_not_built_as_the_others_and_an_eye_below_the_top_hide_nothing_they_cannot_prove()
    {
        using var run = GameRun.Start(TowerTestHelpers.StoreAt(500));
        var hidden = (HiddenTowerPieces)Camera.Main!.HiddenMeshes!;
        var eye = Camera.Main!.Transform.Position;
        var frame = run.Tower.Frame!;

        // a piece missing from the third floor: that floor and every one below it are drawn whole
        var missing = frame.GetChild(2).GetChild(5);
        missing.GameObject.SetActive(false);
        hidden.Find(eye);
        for (int f = 2; f < frame.ChildCount; f++)
            Assert.DoesNotContain(Pieces(frame.GetChild(f)), hidden.IsHidden);
        missing.GameObject.SetActive(true);

        // a floor knocked off the axis
        frame.GetChild(3).Position += new Vector3(0.05f, 0f, 0f);
        hidden.Find(eye);
        for (int f = 3; f < frame.ChildCount; f++)
            Assert.DoesNotContain(Pieces(frame.GetChild(f)), hidden.IsHidden);
        frame.GetChild(3).Position -= new Vector3(0.05f, 0f, 0f);

        hidden.Find(eye);
        Assert.True(hidden.Count > 0);
        // from inside the stack nothing is certain
        hidden.Find(new Vector3(eye.X, frame.GetChild(1).Position.Y, eye.Z));
        Assert.Equal(0, hidden.Count);
        // nor with the column gone
        run.Tower.Pillar2!.SetActive(false);
        hidden.Find(eye);
        Assert.Equal(0, hidden.Count);
    }

    static List<MeshRenderer> Pieces(TowerManager tower)
    {
        var list = new List<MeshRenderer>();
        var frame = tower.Frame!;
        for (int f = 0; f < frame.ChildCount; f++) list.AddRange(Pieces(frame.GetChild(f)));
        return list;
    }

    static List<MeshRenderer> Pieces(Transform floor)
    {
        var list = new List<MeshRenderer>();
        for (int i = 0; i < floor.ChildCount; i++)
        {
            var piece = floor.GetChild(i);
            if (piece.ChildCount > 0 && piece.GetChild(0).GameObject.GetComponent<MeshRenderer>() is { } r) list.Add(r);
        }
        return list;
    }

    static int FloorOf(TowerManager tower, MeshRenderer piece)
    {
        var frame = tower.Frame!;
        for (int f = 0; f < frame.ChildCount; f++)
            if (Pieces(frame.GetChild(f)).Contains(piece)) return f;
        return -1;
    }

    /// <summary>A mesh's triangles in the world, with a sphere around them to skip the rays that pass far off.</summary>
    sealed record Solid(Vector3[] Corners, int[] Triangles, Vector3 Centre, float Radius)
    {
        public static Solid Of(MeshRenderer r)
        {
            var m = r.Transform.LocalToWorldMatrix;
            var corners = Array.ConvertAll(r.Mesh!.Vertices, v => Vector3.Transform(v, m));
            var centre = corners.Aggregate(Vector3.Zero, (a, b) => a + b) / corners.Length;
            float radius = corners.Max(c => Vector3.Distance(c, centre));
            return new Solid(corners, r.Mesh.GetTriangles(0), centre, radius);
        }

        public IEnumerable<Vector3> Samples()
        {
            foreach (var c in Corners) yield return c;
            for (int t = 0; t + 2 < Triangles.Length; t += 3)
                yield return (Corners[Triangles[t]] + Corners[Triangles[t + 1]] + Corners[Triangles[t + 2]]) / 3f;
        }

        /// <summary>Whether the segment from the eye stops on one of the triangles before it comes within a hair of the point.</summary>
        public bool Blocks(Vector3 eye, Vector3 point)
        {
            var d = point - eye;
            float length = d.Length();
            var dir = d / length;
            // the sphere: nearest approach of the line, and not wholly beyond the point
            float along = Vector3.Dot(Centre - eye, dir);
            if (along < -Radius || along - Radius > length) return false;
            if ((eye + dir * along - Centre).LengthSquared() > Radius * Radius) return false;
            for (int t = 0; t + 2 < Triangles.Length; t += 3)
            {
                float hit = Hit(eye, dir, Corners[Triangles[t]], Corners[Triangles[t + 1]], Corners[Triangles[t + 2]]);
                if (hit > 1e-4f && hit < length - 1e-3f) return true;
            }
            return false;
        }

        // distance along the ray to the triangle, or -1 (both sides of a triangle count)
        static float Hit(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c)
        {
            var e1 = b - a;
            var e2 = c - a;
            var p = Vector3.Cross(dir, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-12f) return -1f;
            float inv = 1f / det;
            var s = origin - a;
            float u = Vector3.Dot(s, p) * inv;
            if (u < 0f || u > 1f) return -1f;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(dir, q) * inv;
            if (v < 0f || u + v > 1f) return -1f;
            return Vector3.Dot(e2, q) * inv;
        }
    }
}
