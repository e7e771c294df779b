/*
 * Builds the procedural meshes by name from a table of factory calls and checks their geometry
 * without drawing anything. One theory puts the whole table through the same structural checks:
 * array lengths, bounds, triangle area, winding and, for entries marked closed, a watertight
 * surface. The remaining tests call the factories directly and measure what is particular to a
 * shape, such as the slice a ring sector fills, the way a quad faces or the effect of a seed.
 * Winding is judged by one rule throughout: for a triangle a, b, c the cross product (b - a) x (c
 * - a) points out of its front.
 */
using Zorvane.Game.Art;

namespace Zorvane.Tests.Game.Art;

/// <summary>The procedural meshes.</summary>
public class MeshArtTests
{
    /// <summary>Every factory mesh, and whether it is a closed solid (or a union of closed solids).</summary>
    static readonly Dictionary<string, (Func<Mesh> Make, bool Closed)> Meshes = new()
    {
        ["sector 8"] = (() => MeshFactory.RingSector(8), true),
        ["sector 10"] = (() => MeshFactory.RingSector(10), true),
        ["sector 12"] = (() => MeshFactory.RingSector(12), true),
        ["sector without bevel"] = (() => MeshFactory.RingSector(10, bevel: 0f, arcSegments: 1), true),
        ["sector of one piece"] = (() => MeshFactory.RingSector(1, arcSegments: 24), true),
        ["sphere"] = (() => MeshFactory.Sphere(0.18f, 20), true),
        ["coarse sphere"] = (() => MeshFactory.Sphere(1f, 3), true),
        ["capped cylinder"] = (() => MeshFactory.Cylinder(0.5f, 3f, 24, true), true),
        ["open cylinder"] = (() => MeshFactory.Cylinder(0.5f, 3f, 24, false), false),
        ["disc"] = (() => MeshFactory.Disc(5f, 32), false),
        ["quad"] = (() => MeshFactory.Quad(1f), false),
        ["coin"] = (() => MeshFactory.Coin(), true),
        ["key"] = (() => MeshFactory.Key(), true),
        ["cloud"] = (() => SceneryMeshFactory.Cloud(), true),
        ["cloud 5"] = (() => SceneryMeshFactory.Cloud(5), true),
        ["floating rock"] = (() => SceneryMeshFactory.FloatingRock(), true),
        ["floating rock 3"] = (() => SceneryMeshFactory.FloatingRock(3), true),
        ["crystal"] = (() => SceneryMeshFactory.Crystal(), true),
        ["island"] = (() => MapMeshFactory.Island(), true),
        ["island 4, wide and deep"] = (() => MapMeshFactory.Island(4, 2f, 1.3f), true),
        ["tree"] = (() => MapMeshFactory.Tree(0), true),
        ["pine"] = (() => MapMeshFactory.Tree(1, 2), true),
        ["house"] = (() => MapBuildingMeshFactory.House(), false),
        ["tower"] = (() => MapBuildingMeshFactory.Tower(), false),
        ["windmill"] = (() => MapBuildingMeshFactory.Windmill(), false),
        ["windmill sails"] = (() => MapBuildingMeshFactory.WindmillSails(), true),
        ["lighthouse"] = (() => MapBuildingMeshFactory.Lighthouse(), false),
        ["light beam"] = (() => MapBuildingMeshFactory.LightBeam(), true),
        ["hut"] = (() => MapBuildingMeshFactory.Hut(), false),
        ["balloon"] = (() => MapBuildingMeshFactory.Balloon(), true),
        ["balloon deck"] = (() => MapBuildingMeshFactory.BalloonDeck(), true),
    };

    /// <summary>
    /// Only the names go to the theory, which looks the factory up again, so a mesh is built inside
    /// its own test case and a new table entry is tested without further wiring.
    /// </summary>
    public static TheoryData<string> MeshNames => [.. Meshes.Keys];

    /// <summary>
    /// Shading, culling and bounds all rest on these properties. The loop gathers the signed volume
    /// and the directed edges over all sub-meshes together, because a solid may be split between
    /// material slots and be closed only as a whole.
    /// </summary>
    [Theory]
    [MemberData(nameof(MeshNames))]
    public void Meshes_are_well_formed_and_wound_the_way_their_normals_face(string name)
    {
        var (make, closed) = Meshes[name];
        var mesh = make();
        var v = mesh.Vertices;
        Assert.NotEmpty(v);
        Assert.Equal(v.Length, mesh.Normals.Length);
        Assert.Equal(v.Length, mesh.Uv.Length);
        Assert.True(mesh.Colors.Length == 0 || mesh.Colors.Length == v.Length, "colours per vertex or none");
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);

        // The stored bounds are compared without a tolerance against a box recomputed from the
        // vertices, so a vertex moved after the bounds were set shows up here.
        var expected = Bounds.FromMinMax(Min(v), Max(v));
        Assert.Equal(expected.Center, mesh.Bounds.Center);
        Assert.Equal(expected.Extents, mesh.Bounds.Extents);

        double volume = 0;
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            Assert.True(tris.Length % 3 == 0, $"sub-mesh {s} holds whole triangles");
            for (int i = 0; i < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                Assert.InRange(a, 0, v.Length - 1);
                Assert.InRange(b, 0, v.Length - 1);
                Assert.InRange(c, 0, v.Length - 1);
                var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
                // The cross product's length is twice the triangle's area. This has to come before
                // the normalisation, since a zero vector has no direction and would turn into NaN.
                Assert.True(face.Length() > 1e-9f, $"triangle {i / 3} of sub-mesh {s} has no area");
                face = Vector3.Normalize(face);
                // Smooth shading may tilt a corner's normal away from the flat face, so only a
                // positive dot product is asked for, meaning less than 90 degrees between them.
                foreach (int k in (ReadOnlySpan<int>)[a, b, c])
                    Assert.True(Vector3.Dot(face, mesh.Normals[k]) > 0f, $"triangle {i / 3} of sub-mesh {s} winds against its normals");
                // This adds the signed volume of the tetrahedron between the origin and the
                // triangle. For a = (1,0,0), b = (0,1,0), c = (0,0,1) it is 1/6. Over a closed
                // surface the parts outside the solid cancel, wherever the origin lies.
                volume += Vector3.Dot(v[a], Vector3.Cross(v[b], v[c])) / 6.0;
                foreach (var (p, q) in (ReadOnlySpan<(int, int)>)[(a, b), (b, c), (c, a)])
                {
                    // Edges are keyed by position and not by vertex index, because vertices
                    // doubled for a hard crease or a texture seam have different indices at the
                    // same place and would look like a hole.
                    var key = (Snap(v[p]), Snap(v[q]));
                    edges[key] = edges.GetValueOrDefault(key) + 1;
                }
            }
        }
        Assert.True(mesh.Triangles.Length > 0);

        // The two directions must have equal counts, not a count of one, since solids in a union
        // may touch: two boxes sharing an edge walk it twice each way.
        if (closed)
        {
            // each edge walked once each way: no holes, and every face turned the same way as its neighbours
            foreach (var ((p, q), count) in edges)
                Assert.True(edges.GetValueOrDefault((q, p)) == count, $"edge {p} -> {q} has no partner: the surface is open or turned inside out");
            // The edge check alone would also pass a solid turned completely inside out, and so
            // would the normal check if its normals were flipped too. Only the sign of the volume
            // tells the two apart.
            Assert.True(volume > 0, "a closed mesh wound outward encloses a positive volume");
        }
    }

    [Theory]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(12)]
    public void A_ring_sector_fills_its_slice_of_the_floor_and_no_more(int pieces)
    {
        // These repeat the values RingSector uses when only the piece count is given, so a changed
        // default there has to be changed here as well.
        const float inner = 0.55f, outer = 2.0f, thickness = 0.26f, gap = 1.2f;
        var mesh = MeshFactory.RingSector(pieces);
        // Half the angle a piece covers, with half the gap taken off at each side. For 8 pieces
        // that is 22.5 - 0.6 = 21.9 degrees, and for 12 it is 15 - 0.6 = 14.4.
        float half = (180f / pieces - gap / 2f) * MathUtil.Deg2Rad;
        int triangles = mesh.Triangles.Length / 3;
        Assert.InRange(triangles, 50, 150);

        foreach (var p in mesh.Vertices)
        {
            float r = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
            Assert.InRange(r, inner - 1e-4f, outer + 1e-4f);
            // Atan2 is given X before Z, so the angle is measured from +Z, the middle of the
            // piece, and its absolute value covers both sides.
            Assert.InRange(MathF.Abs(MathF.Atan2(p.X, p.Z)), 0f, half + 1e-4f);
        }
        Assert.Equal(0f, mesh.Bounds.Max.Y, 5);
        Assert.Equal(-thickness, mesh.Bounds.Min.Y, 5);
        // centred on +Z: the piece is mirror-symmetric about the YZ plane
        Assert.Equal(0f, mesh.Bounds.Center.X, 4);

        // the top face is flat at y = 0 and faces straight up
        int up = 0;
        var v = mesh.Vertices;
        var tris = mesh.Triangles;
        double volume = 0;
        for (int i = 0; i < tris.Length; i += 3)
        {
            Vector3 a = v[tris[i]], b = v[tris[i + 1]], c = v[tris[i + 2]];
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
            // The comparison with zero is exact, so the factory must place its top vertices at
            // precisely y = 0 and not merely close to it.
            if (a.Y == 0f && b.Y == 0f && c.Y == 0f)
            {
                Assert.True(Vector3.Normalize(Vector3.Cross(b - a, c - a)).Y > 0.9999f);
                up++;
            }
        }
        // Without this count the check on upward faces would pass on a mesh that has no top face
        // at all.
        Assert.True(up >= 2);
        // the slice of a solid ring, less a sliver for the chamfers
        double full = half * (outer * outer - inner * inner) * thickness;
        // A ring slice has the area half * (outer² - inner²). For 8 pieces the full volume is
        // about 0.382 * 3.6975 * 0.26 = 0.367, so the mesh must hold at least 0.356 and no more
        // than the full figure.
        Assert.InRange(volume, full * 0.97, full * 1.0);
    }

    [Fact]
    public void A_ring_sector_refuses_shapes_that_cannot_exist()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.RingSector(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.RingSector(8, innerRadius: 2f, outerRadius: 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.RingSector(8, thickness: 0f));
        // Eight pieces get 360 / 8 = 45 degrees each, so a gap of 45 leaves nothing of the piece.
        // The limit itself is refused, not only values beyond it.
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.RingSector(8, gapDegrees: 45f));
    }

    [Fact]
    public void The_quad_lies_face_up_after_the_splash_turn_and_the_disc_faces_up()
    {
        // The quad is built upright with no depth in Z, so its vertices, normals and winding are
        // turned before they are compared with the floor plane. The disc further down is tested
        // unturned.
        var turn = MathUtil.Euler(-90f, 0f, 0f);
        var quad = MeshFactory.Quad(2f);
        var v = quad.Vertices;
        var t = quad.Triangles;
        foreach (var p in v) Assert.Equal(0f, Vector3.Transform(p, turn).Y, 5);
        foreach (var n in quad.Normals) Assert.True(Vector3.Transform(n, turn).Y > 0.9999f);
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(Vector3.Transform(v[t[i + 1]], turn) - Vector3.Transform(v[t[i]], turn),
                Vector3.Transform(v[t[i + 2]], turn) - Vector3.Transform(v[t[i]], turn));
            Assert.True(face.Y > 0f, "after the turn the front winding is the one seen from above");
        }
        // The quad's argument is its full side, so 2 gives 2 by 2, while the disc's is a radius,
        // so 3 gives 6 across.
        Assert.Equal(new Vector3(2f, 2f, 0f), quad.Bounds.Size);

        var disc = MeshFactory.Disc(3f, 16);
        Assert.All(disc.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(new Vector3(6f, 0f, 6f), disc.Bounds.Size);
    }

    [Fact]
    public void Primitives_and_pick_ups_have_the_documented_extent()
    {
        var cylinder = MeshFactory.Cylinder(0.5f, 3f, 16, true).Bounds;
        Assert.Equal(0f, cylinder.Min.Y, 5);
        Assert.Equal(3f, cylinder.Max.Y, 5);
        Assert.Equal(1f, cylinder.Size.X, 3);

        var sphere = MeshFactory.Sphere(0.18f, 20);
        Assert.All(sphere.Vertices, p => Assert.Equal(0.18f, p.Length(), 4));
        Assert.Equal(0.36f, sphere.Bounds.Size.Y, 4);

        // the coin stands upright with its faces to ±Z
        var coin = MeshFactory.Coin(0.18f, 0.05f).Bounds;
        Assert.Equal(0.36f, coin.Size.X, 3);
        Assert.Equal(0.36f, coin.Size.Y, 3);
        Assert.Equal(0.05f, coin.Size.Z, 4);
        Assert.Equal(Vector3.Zero, coin.Center);

        var key = MeshFactory.Key(0.35f).Bounds;
        Assert.Equal(0.35f, key.Size.Y, 4);
        Assert.True(key.Size.Z < key.Size.X && key.Size.X < key.Size.Y, "the key is flat in Z and taller than wide");
        Assert.InRange(key.Center.Length(), 0f, 0.05f);
    }

    [Fact]
    public void Scenery_and_map_pieces_keep_their_recolourable_slots_and_vary_by_seed()
    {
        Assert.Equal(2, SceneryMeshFactory.FloatingRock().SubMeshCount);
        Assert.Equal(2, SceneryMeshFactory.Crystal().SubMeshCount);
        Assert.Equal(2, MapMeshFactory.Tree(0).SubMeshCount);
        Assert.Equal(2, MapBuildingMeshFactory.House().SubMeshCount);
        Assert.Equal(2, MapBuildingMeshFactory.Tower().SubMeshCount);
        Assert.Equal(3, MapBuildingMeshFactory.Lighthouse().SubMeshCount);
        var island = MapMeshFactory.Island(1, 1.5f);
        Assert.Equal(2, island.SubMeshCount);
        // The slot count would be met by an empty second sub-mesh too, so its triangles are
        // checked as well.
        Assert.NotEmpty(island.GetTriangles(1));

        // a seed gives a shape of its own, and the same shape every time
        Assert.Equal(SceneryMeshFactory.FloatingRock(3).Vertices, SceneryMeshFactory.FloatingRock(3).Vertices);
        Assert.NotEqual(SceneryMeshFactory.FloatingRock(3).Vertices, SceneryMeshFactory.FloatingRock(4).Vertices);
        Assert.Equal(SceneryMeshFactory.Cloud(2).Vertices, SceneryMeshFactory.Cloud(2).Vertices);
        Assert.NotEqual(MapMeshFactory.Island(1).Vertices, MapMeshFactory.Island(2).Vertices);

        // a building stands on the ground
        Assert.Equal(0f, MapBuildingMeshFactory.House().Bounds.Min.Y, 5);
        Assert.Equal(0f, MapBuildingMeshFactory.Tower().Bounds.Min.Y, 5);
        Assert.Equal(0f, MapBuildingMeshFactory.Windmill().Bounds.Min.Y, 5);
        Assert.Equal(0f, MapBuildingMeshFactory.Hut().Bounds.Min.Y, 5);
        Assert.Equal(0f, MapMeshFactory.Tree(1).Bounds.Min.Y, 5);
    }

    /// <summary>
    /// Rounds to steps of 0.0001 so that corners reached by different float arithmetic share a
    /// dictionary key: 0.49998 and 0.50001 both become 0.5.
    /// </summary>
    static Vector3 Snap(Vector3 p) => new(MathF.Round(p.X * 1e4f) / 1e4f, MathF.Round(p.Y * 1e4f) / 1e4f, MathF.Round(p.Z * 1e4f) / 1e4f);

    /// <summary>
    /// Starts from the first vertex, so the array must not be empty. Starting from zero would pull
    /// the origin into the box of a mesh that lies wholly to one side of it.
    /// </summary>
    static Vector3 Min(Vector3[] v)
    {
        var m = v[0];
        foreach (var p in v) m = Vector3.Min(m, p);
        return m;
    }

    static Vector3 Max(Vector3[] v)
    {
        var m = v[0];
        foreach (var p in v) m = Vector3.Max(m, p);
        return m;
    }
}
