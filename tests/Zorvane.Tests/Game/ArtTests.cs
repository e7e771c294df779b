/*
 * Measures generated meshes, colour schemes, icons, pictures and sounds through their raw data:
 * triangles, gradient keys, pixels and samples. Meshes and sounds sit in static tables that map a
 * name to a factory delegate; the theory receives only the name and looks the delegate up, so a
 * new table entry is also a new test case. Small static helpers reduce the raw data to numbers a
 * test can bound, such as signed volume, luminance, alpha or loudness. The tests build their own
 * art and pass nothing to one another. Only the reproducibility test touches the shared random
 * generator, which it seeds before use.
 */
using Zorvane.Game;
using Zorvane.Tests.Engine;

namespace Zorvane.Tests.Game;

public class ArtTests
{
    // ---- meshes ----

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
    /// Built from the table's keys, so names and factories cannot drift apart. Handing over a
    /// string instead of the delegate also gives each case a readable name in the test results.
    /// </summary>
    public static TheoryData<string> MeshNames => [.. Meshes.Keys];

    /// <summary>
    /// Runs from cheap array checks to whole-surface checks, in that order, because the later steps
    /// index the arrays by the triangle numbers. An out-of-range index or a missing normal is
    /// therefore reported as such before it can throw.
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
        // Lighting expects unit normals; the tolerance of 0.001 leaves room for float rounding
        // only. A zero normal fails here too.
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);

        // The stored bounds must match a box computed afresh from the vertices, so a factory that
        // changes vertices after computing its bounds is caught. The comparison is exact, with no
        // tolerance.
        var expected = Bounds.FromMinMax(Min(v), Max(v));
        Assert.Equal(expected.Center, mesh.Bounds.Center);
        Assert.Equal(expected.Extents, mesh.Bounds.Extents);

        // Sums the signed volumes of the tetrahedra between the origin and the triangles. For a
        // closed surface the parts outside it cancel, so the total does not depend on where the
        // origin lies.
        double volume = 0;
        // Counts directed edges by position rather than by vertex index. Hard edges and texture
        // seams duplicate vertices at one spot, and with indices as keys those neighbours would
        // look unconnected.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            // Indices are read per sub-mesh, but volume and edges accumulate over all of them,
            // since a solid may be split between sub-meshes and only close as a whole.
            var tris = mesh.GetTriangles(s);
            Assert.True(tris.Length % 3 == 0, $"sub-mesh {s} holds whole triangles");
            for (int i = 0; i < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                Assert.InRange(a, 0, v.Length - 1);
                Assert.InRange(b, 0, v.Length - 1);
                Assert.InRange(c, 0, v.Length - 1);
                // The order of the corners decides the direction. With a = (0,0,0), b = (0,0,1)
                // and c = (1,0,0) the product is (0,1,0), so that triangle faces up.
                var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
                // The length is twice the triangle's area. This must come before the
                // normalisation, which would give NaN for a zero vector and make the winding check
                // below fail with a misleading message.
                Assert.True(face.Length() > 1e-9f, $"triangle {i / 3} of sub-mesh {s} has no area");
                face = Vector3.Normalize(face);
                // A positive dot product, not equality, is asked at each corner, because smooth
                // shading tilts normals away from the flat face. Anything under 90 degrees passes.
                foreach (int k in (ReadOnlySpan<int>)[a, b, c])
                    Assert.True(Vector3.Dot(face, mesh.Normals[k]) > 0f, $"triangle {i / 3} of sub-mesh {s} winds against its normals");
                volume += Vector3.Dot(v[a], Vector3.Cross(v[b], v[c])) / 6.0;
                foreach (var (p, q) in (ReadOnlySpan<(int, int)>)[(a, b), (b, c), (c, a)])
                {
                    // The two ends are rounded first, so corners that differ only by float noise
                    // give the same key.
                    var key = (Snap(v[p]), Snap(v[q]));
                    // A count rather than a flag, because a union of solids may run through the
                    // same edge more than once; each pass then needs its own partner in the other
                    // direction.
                    edges[key] = edges.GetValueOrDefault(key) + 1;
                }
            }
        }
        Assert.True(mesh.Triangles.Length > 0);

        if (closed)
        {
            // each edge walked once each way: no holes, and every face turned the same way as its neighbours
            foreach (var ((p, q), count) in edges)
                Assert.True(edges.GetValueOrDefault((q, p)) == count, $"edge {p} -> {q} has no partner: the surface is open or turned inside out");
            // The edge check alone would accept a mesh that is inside out everywhere, since its
            // edges still pair up. The sign of the volume settles which side is out.
            Assert.True(volume > 0, "a closed mesh wound outward encloses a positive volume");
        }
    }

    /// <summary>
    /// Compares the default sector with the ideal slice of a ring, for three piece counts. Limits
    /// on radius and angle keep neighbouring pieces from overlapping, while the volume check keeps
    /// the piece from being too small.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(12)]
    public void A_ring_sector_fills_its_slice_of_the_floor_and_no_more(int pieces)
    {
        // These repeat the factory's default measures, as only the piece count is passed in. A
        // change to those defaults has to be made here as well.
        const float inner = 0.55f, outer = 2.0f, thickness = 0.26f, gap = 1.2f;
        var mesh = MeshFactory.RingSector(pieces);
        // Half the angle the piece spans: half of its share of the circle less half of the gap, in
        // radians. For 10 pieces that is 18 - 0.6 = 17.4 degrees, or about 0.304.
        float half = (180f / pieces - gap / 2f) * MathUtil.Deg2Rad;
        int triangles = mesh.Triangles.Length / 3;
        // Bounds the cost of a piece from both sides: enough triangles for a round arc, and few
        // enough to draw many pieces.
        Assert.InRange(triangles, 50, 150);

        foreach (var p in mesh.Vertices)
        {
            float r = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
            Assert.InRange(r, inner - 1e-4f, outer + 1e-4f);
            // With X first and Z second the angle is measured from +Z, the middle of the piece,
            // and the absolute value lets one limit serve both sides.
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
            // The exact comparison picks out the flat top alone; a chamfer triangle has at least
            // one corner below zero and is passed over.
            if (a.Y == 0f && b.Y == 0f && c.Y == 0f)
            {
                Assert.True(Vector3.Normalize(Vector3.Cross(b - a, c - a)).Y > 0.9999f);
                up++;
            }
        }
        // Guards the loop above, which would otherwise pass without having looked at a single top
        // triangle. A flat four-sided face needs at least two.
        Assert.True(up >= 2);
        // the slice of a solid ring, less a sliver for the chamfers
        double full = half * (outer * outer - inner * inner) * thickness;
        // The area of a ring slice is half the full angle times the difference of the squared
        // radii, which makes it the half angle times that difference. For 10 pieces: 0.3037 ×
        // 3.6975 × 0.26, about 0.292, so volumes from roughly 0.283 up to that pass.
        Assert.InRange(volume, full * 0.97, full * 1.0);
    }

    [Fact]
    public void A_ring_sector_refuses_shapes_that_cannot_exist()
    {
        // No pieces means no angle to divide the circle into, so the call must throw rather than
        // return an empty or infinite shape.
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.RingSector(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.RingSector(8, innerRadius: 2f, outerRadius: 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.RingSector(8, thickness: 0f));
        // Eight pieces have 45 degrees each, so a gap of 45 leaves a width of exactly zero. The
        // limit itself is refused, not only values beyond it.
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.RingSector(8, gapDegrees: 45f));
    }

    [Fact]
    public void The_quad_lies_face_up_after_the_splash_turn_and_the_disc_faces_up()
    {
        // The quad is built upright in the XY plane, as its size of (2, 2, 0) below shows, so
        // position, normals and winding are judged after this quarter turn about X.
        var turn = MathUtil.Euler(-90f, 0f, 0f);
        var quad = MeshFactory.Quad(2f);
        var v = quad.Vertices;
        var t = quad.Triangles;
        foreach (var p in v) Assert.Equal(0f, Vector3.Transform(p, turn).Y, 5);
        foreach (var n in quad.Normals) Assert.True(Vector3.Transform(n, turn).Y > 0.9999f);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The corners are turned before the cross product is taken, so this tests the winding
            // by itself. Normals and winding are stored separately and can disagree.
            var face = Vector3.Cross(Vector3.Transform(v[t[i + 1]], turn) - Vector3.Transform(v[t[i]], turn),
                Vector3.Transform(v[t[i + 2]], turn) - Vector3.Transform(v[t[i]], turn));
            Assert.True(face.Y > 0f, "after the turn the front winding is the one seen from above");
        }
        Assert.Equal(new Vector3(2f, 2f, 0f), quad.Bounds.Size);

        var disc = MeshFactory.Disc(3f, 16);
        Assert.All(disc.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // Sixteen segments divide by four, so the rim can have a corner on both axes and the box
        // reaches the full diameter of 6. A count such as 5 would give a smaller box.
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
        // Measured from the origin, so this proves the radius and the centring of the sphere at
        // once.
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
        // The key's outline is uneven, so its centre may lie a little off the origin, up to 0.05,
        // where the coin's has to match exactly.
        Assert.InRange(key.Center.Length(), 0f, 0.05f);
    }

    [Fact]
    public void Scenery_and_map_pieces_keep_their_recolourable_slots_and_vary_by_seed()
    {
        // Each sub-mesh is a slot that can take a material of its own, so code that assigns
        // materials by index depends on these counts.
        Assert.Equal(2, SceneryMeshFactory.FloatingRock().SubMeshCount);
        Assert.Equal(2, SceneryMeshFactory.Crystal().SubMeshCount);
        Assert.Equal(2, MapMeshFactory.Tree(0).SubMeshCount);
        Assert.Equal(2, MapBuildingMeshFactory.House().SubMeshCount);
        Assert.Equal(2, MapBuildingMeshFactory.Tower().SubMeshCount);
        Assert.Equal(3, MapBuildingMeshFactory.Lighthouse().SubMeshCount);
        var island = MapMeshFactory.Island(1, 1.5f);
        Assert.Equal(2, island.SubMeshCount);
        // The count alone would be satisfied by an empty second sub-mesh, so its triangles are
        // checked as well.
        Assert.NotEmpty(island.GetTriangles(1));

        // a seed gives a shape of its own, and the same shape every time
        Assert.Equal(SceneryMeshFactory.FloatingRock(3).Vertices, SceneryMeshFactory.FloatingRock(3).Vertices);
        // The arrays are compared element by element, so one moved vertex is enough to tell two
        // seeds apart.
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

    // ---- palettes ----

    [Fact]
    public void Every_scheme_keeps_floors_bright_and_obstacles_dark_enough_to_tell_apart()
    {
        Assert.True(Palettes.SchemeCount >= 8);
        // Adding to the set returns false for a name already present, which makes the check for
        // duplicates a single pass.
        var names = new HashSet<string>();
        for (int i = 0; i < Palettes.SchemeCount; i++)
        {
            var s = Palettes.Scheme(i);
            Assert.True(names.Add(s.Name), $"two schemes are called {s.Name}");
            // The gradients are validated before they are sampled, so a malformed key list is
            // reported as that and not as a bad colour.
            AssertKeys(s.Base, s.Name);
            AssertKeys(s.Obstacle, s.Name);

            // Samples the gradient at 21 times from 0 to 1 in steps of 0.05, since a blend of two
            // good keys can still come out dull in between.
            for (int a = 0; a <= 20; a++)
            {
                var floor = Palettes.Evaluate(s.Base, a / 20f);
                var (sat, val) = Hsv(floor);
                Assert.True(val >= 0.75f && sat >= 0.35f, $"{s.Name}: floor colour {floor} at {a / 20f} is not bright and saturated");
                // Any floor colour can end up beside any obstacle colour, so the samples are
                // compared in all 21 × 21 pairs, not just at equal times.
                for (int b = 0; b <= 20; b++)
                {
                    var obstacle = Palettes.Evaluate(s.Obstacle, b / 20f);
                    // the contrast asked of graphics that must be told apart at a glance
                    float contrast = (Luminance(floor) + 0.05f) / (Luminance(obstacle) + 0.05f);
                    // The added 0.05 keeps the ratio finite for black. An obstacle of luminance
                    // 0.02 needs a floor of at least 0.16, as 0.21 / 0.07 = 3.
                    Assert.True(contrast >= 3f, $"{s.Name}: floor {floor} and obstacle {obstacle} differ by only {contrast:0.00}:1");
                }
            }
            foreach (var (_, c) in s.Obstacle)
            {
                // The largest channel is the brightness, and its distance from the smallest shows
                // how far the colour is from grey. This looks at the gradient's own keys, not at
                // samples between them.
                float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
                Assert.True(max <= 0.22f, $"{s.Name}: obstacle {c} is lighter than near-black");
                Assert.True(max - min >= 0.03f, $"{s.Name}: obstacle {c} has no hue at all");
            }
            // the sky is a pale wash behind the tower, never darker than the floors in front of it
            foreach (var sky in (ReadOnlySpan<Color>)[s.BackgroundTop, s.BackgroundBottom])
                Assert.True(Hsv(sky).Val >= 0.85f && Hsv(sky).Sat <= 0.4f, $"{s.Name}: background {sky} is not a pale wash");
        }

        // level numbers index schemes directly, so any number wraps round
        Assert.Equal(Palettes.Scheme(Palettes.SchemeCount - 1).Name, Palettes.Scheme(-1).Name);
        // Index 2 plus three whole rounds must land on scheme 2 again, while the line above covers
        // wrapping from below zero.
        Assert.Equal(Palettes.Scheme(2).Name, Palettes.Scheme(2 + 3 * Palettes.SchemeCount).Name);
        // each call hands out its own arrays
        var first = Palettes.Scheme(0);
        // Overwrites a key in the returned array on purpose. If schemes shared one array, this
        // black would show up in the next call and spoil the scheme for the other callers.
        first.Base[0] = (0f, Color.Black);
        Assert.NotEqual(Color.Black, Palettes.Scheme(0).Base[0].Color);
    }

    [Fact]
    public void Map_weathers_give_three_distinct_colours_and_keys_blend_between_their_times()
    {
        Assert.True(Palettes.WeatherCount >= 4);
        for (int i = 0; i < Palettes.WeatherCount; i++)
        {
            var w = Palettes.Weather(i);
            // Inequality does not carry over from pair to pair, so the three colours take three
            // comparisons.
            Assert.True(w.Island != w.Tree1 && w.Tree1 != w.Tree2 && w.Island != w.Tree2, $"{w.Name} repeats a colour");
        }
        Assert.Equal(Palettes.Weather(0), Palettes.Weather(Palettes.WeatherCount));

        (float, Color)[] keys = [(0.2f, Color.Black), (0.6f, Color.White)];
        // Before the first key and after the last there is nothing to blend, so the nearest end
        // colour holds.
        Assert.Equal(Color.Black, Palettes.Evaluate(keys, 0f));
        Assert.Equal(Color.White, Palettes.Evaluate(keys, 1f));
        // Time 0.4 is halfway between the keys: (0.4 - 0.2) / (0.6 - 0.2) = 0.5, and black to
        // white at one half gives 0.5 in red.
        Assert.Equal(0.5f, Palettes.Evaluate(keys, 0.4f).R, 5);
    }

    /// <summary>
    /// States what a scheme's gradient must satisfy: keys that cover 0 to 1 exactly, rise strictly
    /// and are opaque. Two keys at the same time would leave a span of zero length to divide by
    /// when blending.
    /// </summary>
    static void AssertKeys((float Time, Color Color)[] keys, string scheme)
    {
        Assert.True(keys.Length >= 2, $"{scheme}: a gradient needs two keys");
        Assert.Equal(0f, keys[0].Time);
        Assert.Equal(1f, keys[^1].Time);
        for (int i = 1; i < keys.Length; i++) Assert.True(keys[i].Time > keys[i - 1].Time, $"{scheme}: keys out of order");
        foreach (var (_, c) in keys) Assert.Equal(1f, c.A);
    }

    /// <summary>Relative luminance of an sRGB colour.</summary>
    static float Luminance(Color c)
    {
        // Undoes the sRGB curve, because luminance may only be added up in linear light. Near
        // black the curve is a straight line; above 0.04045 it is a power.
        static float Lin(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.R) + 0.7152f * Lin(c.G) + 0.0722f * Lin(c.B);
    }

    /// <summary>
    /// Returns saturation and value without the hue. For (0.8, 0.4, 0.2) that is 0.6 / 0.8 = 0.75
    /// and 0.8. Black has no saturation to speak of, so it gives 0 instead of dividing by zero.
    /// </summary>
    static (float Sat, float Val) Hsv(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        return (max > 0f ? (max - min) / max : 0f, max);
    }

    // ---- pictures ----

    /// <summary>Each icon with a point (fractions from the top left) that must be solid; the middle unless it is a hole.</summary>
    static readonly Dictionary<IconKind, Vector2> SolidAt = new()
    {
        [IconKind.Gear] = new(0.5f, 0.3f),
        [IconKind.Map] = new(0.2f, 0.5f),
        [IconKind.SoundOn] = new(0.38f, 0.5f),
        [IconKind.SoundOff] = new(0.38f, 0.5f),
        [IconKind.VideoAd] = new(0.25f, 0.5f),
        [IconKind.Check] = new(0.42f, 0.68f),
        [IconKind.HandPointer] = new(0.5f, 0.68f),
        [IconKind.VibrationOn] = new(0.5f, 0.24f),
        [IconKind.VibrationOff] = new(0.5f, 0.24f),
        [IconKind.Share] = new(0.27f, 0.5f),
    };

    /// <summary>
    /// Takes the kinds from the enum itself, so an icon added there is tested without touching this
    /// list. It is probed at its centre unless it gets an entry in the table above.
    /// </summary>
    public static TheoryData<IconKind, int> IconCases()
    {
        var data = new TheoryData<IconKind, int>();
        foreach (var kind in Enum.GetValues<IconKind>()) data.Add(kind, 128);
        // the large size too, since every measure is in picture units and must scale
        data.Add(IconKind.Coin, 256);
        data.Add(IconKind.Gear, 256);
        return data;
    }

    [Theory]
    [MemberData(nameof(IconCases))]
    public void Icons_are_clean_shapes_on_a_clear_ground(IconKind kind, int size)
    {
        var sprite = Icons.Create(kind, size);
        var t = sprite.Texture;
        Assert.Equal((size, size), (t.Width, t.Height));
        Assert.Equal(new Rect(0, 0, size, size), sprite.Rect);
        Assert.Equal(new Vector2(0.5f), sprite.Pivot);
        AssertClearCorners(t);
        // Kinds without an entry are probed at the centre. For the gear at size 128 the point
        // falls on pixel (64, 38), above the hole.
        var probe = SolidAt.GetValueOrDefault(kind, new Vector2(0.5f));
        Assert.True(Alpha(t, probe) >= 250, $"{kind} is not solid at {probe}");

        int visible = 0, soft = 0;
        bool coloured = false;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Pixels lie row by row, four bytes each in the order red, green, blue, alpha. At
                // size 128, pixel (2, 1) starts at byte (128 + 2) × 4 = 520.
                int i = (y * size + x) * 4;
                byte r = t.Pixels[i], g = t.Pixels[i + 1], b = t.Pixels[i + 2], a = t.Pixels[i + 3];
                if (a > 0) visible++;
                // Clear pixels are left out, since their colour is never seen and must not make a
                // grey icon count as coloured.
                if (a > 0 && (r != g || g != b)) coloured = true;
                // partly covered and on a slope of coverage: an edge pixel, not a see-through area
                if (a is > 0 and < 255 && x > 0 && y > 0 && x < size - 1 && y < size - 1
                    && (Alpha(t, x - 1, y) != a || Alpha(t, x + 1, y) != a || Alpha(t, x, y - 1) != a || Alpha(t, x, y + 1) != a))
                    soft++;
            }
        }
        float share = visible / (float)(size * size);
        // Rejects both an icon that is nearly empty and one that fills its square so far that no
        // shape is left.
        Assert.InRange(share, 0.1f, 0.8f);
        // smoothed edges: a ring of partly covered pixels, about one pixel wide, round every shape
        Assert.True(soft >= size, $"{kind} has hard, jagged edges");
        // At size 128 the two limits allow 128 to 2048 edge pixels. The lower one grows with the
        // outline and the upper one with the area.
        Assert.True(soft <= size * size / 8, $"{kind} is blurred, not smoothed");
        // Tinting multiplies the colours, so it only works cleanly on an icon without any of its
        // own. The equality tests both directions: a tintable icon is grey, and the others do show
        // colour.
        Assert.Equal(!Icons.IsTintable(kind), coloured);
    }

    [Fact]
    public void The_rounded_panel_stretches_cleanly_between_its_nine_slice_borders()
    {
        var sprite = SpriteFactory.RoundedRect(128, 40);
        var t = sprite.Texture;
        var border = sprite.Border;
        // The border must also stay below 64, half of the width, or no middle band would be left
        // to stretch.
        Assert.True(border.X >= 40 && border.X < 64, "the border holds the whole corner curve");
        Assert.Equal(border.X, border.Y);
        Assert.Equal(border.X, border.Z);
        Assert.Equal(border.X, border.W);
        AssertClearCorners(t);
        // The band runs from the first pixel inside the left border up to, but not including, the
        // first pixel of the right border.
        int lo = (int)border.X, hi = t.Width - (int)border.Z;
        for (int y = 0; y < t.Height; y++)
        {
            // in the stretched middle band every column is the same, so stretching cannot warp the edge
            for (int x = lo; x < hi; x++)
            {
                Assert.Equal(t.GetPixel(lo, y), t.GetPixel(x, y));
                // The same comparison with the coordinates swapped covers the rows. It lets one
                // pair of loops do both directions, which relies on the picture being square.
                Assert.Equal(t.GetPixel(y, lo), t.GetPixel(y, x));
            }
        }
        Assert.Equal(255, t.GetPixel(64, 64).A8);
        Assert.Equal(Color.White, t.GetPixel(64, 64));
    }

    /// <summary>
    /// These names must match the arms of the switch below, where any name without an arm of its
    /// own falls through to the sparkle.
    /// </summary>
    public static TheoryData<string> PictureNames => ["circle", "glow", "splash", "bokeh", "sparkle"];

    [Theory]
    [MemberData(nameof(PictureNames))]
    public void Plain_pictures_are_white_and_fade_to_nothing_at_their_edges(string name)
    {
        var sprite = name switch
        {
            "circle" => SpriteFactory.Circle(),
            "glow" => SpriteFactory.Glow(),
            "splash" => SpriteFactory.SplashMark(),
            "bokeh" => SpriteFactory.Bokeh(),
            _ => SpriteFactory.Sparkle(),
        };
        var t = sprite.Texture;
        AssertClearCorners(t);
        // The limit is well below opaque, so a picture may be translucent in its middle as long as
        // it can be seen.
        Assert.True(Alpha(t, new Vector2(0.5f)) >= 100, $"{name} is not there in the middle");
        // Clear pixels are included here, because texture filtering mixes neighbouring colours and
        // a dark clear pixel would leave a dark fringe.
        for (int i = 0; i < t.Pixels.Length; i += 4)
            Assert.True(t.Pixels[i] == 255 && t.Pixels[i + 1] == 255 && t.Pixels[i + 2] == 255, $"{name} is not white, so tinting it would darken it");
        // nothing touches the picture's border, where a clamped texture would smear it out
        for (int i = 0; i < t.Width; i++)
        {
            Assert.True(Alpha(t, i, 0) <= 8 && Alpha(t, i, t.Height - 1) <= 8 && Alpha(t, 0, i) <= 8 && Alpha(t, t.Width - 1, i) <= 8, $"{name} runs into its border");
        }
    }

    [Fact]
    public void The_glow_falls_off_smoothly_from_its_middle()
    {
        var t = SpriteFactory.Glow(128).Texture;
        // One above the highest alpha, so the first pixel passes the comparison. The step limit of
        // 12 then also requires that pixel to be at least 244.
        int previous = 256;
        for (int x = 64; x < 128; x++)
        {
            int a = Alpha(t, x, 64);
            Assert.True(a <= previous, "the glow brightens again on its way out");
            Assert.True(previous - a <= 12, "the glow has a hard ring in it");
            previous = a;
        }
        Assert.True(Alpha(t, 64, 64) >= 250);
    }

    /// <summary>
    /// Looks at the four corner pixels and at those two pixels further in, so a shape whose
    /// rounding only just misses the corner still fails. Alpha must be exactly 0.
    /// </summary>
    static void AssertClearCorners(Texture2D t)
    {
        int w = t.Width - 1, h = t.Height - 1;
        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(0, 0), (w, 0), (0, h), (w, h), (2, 2), (w - 2, 2), (2, h - 2), (w - 2, h - 2)])
            Assert.True(Alpha(t, x, y) == 0, $"{t.Name} is not clear at its corner ({x}, {y})");
    }

    /// <summary>
    /// Turns fractions of the picture into a pixel by cutting off the decimals. The fractions must
    /// stay below 1; at 1 the column would equal the width and read from the next row.
    /// </summary>
    static int Alpha(Texture2D t, Vector2 at) => Alpha(t, (int)(at.X * t.Width), (int)(at.Y * t.Height));

    /// <summary>
    /// The alpha is the fourth byte of a pixel. For (64, 64) in a picture 128 wide that is (64 ×
    /// 128 + 64) × 4 + 3 = 33027.
    /// </summary>
    static int Alpha(Texture2D t, int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];

    // ---- sounds ----

    static readonly Dictionary<string, (Func<float[]> Make, float Seconds)> Sounds = new()
    {
        ["floor smash"] = (() => SoundSynth.FloorSmash(), 0.15f),
        ["floor smash, variant"] = (() => SoundSynth.FloorSmash(-3), 0.15f),
        ["obstacle hit"] = (SoundSynth.ObstacleHit, 0.5f),
        ["jump"] = (SoundSynth.Jump, 0.12f),
        ["chest open"] = (SoundSynth.ChestOpen, 0.6f),
        ["fireworks"] = (() => SoundSynth.Fireworks(), 1f),
        ["key collect"] = (SoundSynth.KeyCollect, 0.55f),
        ["coin collect"] = (SoundSynth.CoinCollect, 0.3f),
        ["coin collection"] = (SoundSynth.CoinCollection, 0.6f),
        ["win"] = (SoundSynth.Win, 1.2f),
        ["click"] = (SoundSynth.Click, 0.04f),
        ["boost start"] = (SoundSynth.BoostStart, 0.6f),
        ["boost loop"] = (SoundSynth.BoostLoop, 1f),
    };

    public static TheoryData<string> SoundNames => [.. Sounds.Keys];

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void Sounds_are_audible_in_range_of_their_length_and_free_of_clicks_at_the_ends(string name)
    {
        var (make, seconds) = Sounds[name];
        var s = make();
        // Length is tested in samples, rounded the same way for each sound, so a buffer one sample
        // too long or short fails.
        Assert.Equal((int)MathF.Round(seconds * SoundSynth.SampleRate), s.Length);
        double sum = 0, squares = 0;
        float peak = 0f;
        foreach (float x in s)
        {
            Assert.True(float.IsFinite(x) && x >= -1f && x <= 1f, $"sample {x} out of range");
            sum += x;
            squares += x * x;
            peak = MathF.Max(peak, MathF.Abs(x));
        }
        // Peak and average are both needed: a single spike reaches the peak but leaves the average
        // near zero, and a steady murmur does the reverse.
        Assert.True(peak >= 0.3f && Math.Sqrt(squares / s.Length) >= 0.02, $"{name} is close to silent");
        // an offset thumps whenever the sound starts or is cut short
        Assert.InRange(sum / s.Length, -0.01, 0.01);

        if (name == "boost loop") return; // the loop's ends meet each other, not silence
        Assert.InRange(s[0], -1e-3f, 1e-3f);
        Assert.InRange(s[^1], -1e-3f, 1e-3f);
        // a fade, not a cut: the last two milliseconds are already quiet
        for (int i = s.Length - 88; i < s.Length; i++) Assert.True(MathF.Abs(s[i]) <= 0.05f, $"{name} is cut off, not faded, {s.Length - i} samples from its end");
    }

    /// <summary>
    /// Treats the buffer as a circle and asks whether the join can be told from the rest. The
    /// limits come from the sound itself, so they follow along when its loudness or pitch changes.
    /// </summary>
    [Fact]
    public void The_boost_loop_runs_into_its_own_start_without_a_seam()
    {
        var s = SoundSynth.BoostLoop();
        int n = s.Length;
        var steps = new float[n - 1];
        var bends = new float[n - 2];
        for (int i = 0; i + 1 < n; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        // The second difference is zero on a straight slope, such as 1, 2, 3, and grows with a
        // kink. It catches a seam where the values meet but the direction changes.
        for (int i = 0; i + 2 < n; i++) bends[i] = MathF.Abs(s[i + 2] - 2f * s[i + 1] + s[i]);
        Array.Sort(steps);
        Array.Sort(bends);
        // After sorting, the value at 99 percent is a high but ordinary one. Using the maximum
        // would let one stray jump inside the loop excuse a jump at the seam.
        float typicalStep = steps[(int)(steps.Length * 0.99)], typicalBend = bends[(int)(bends.Length * 0.99)];

        // across the seam the wave moves and bends no more than it does anywhere inside
        Assert.True(MathF.Abs(s[0] - s[n - 1]) <= typicalStep, $"the loop jumps by {MathF.Abs(s[0] - s[n - 1])} at its seam");
        Assert.True(MathF.Abs(s[1] - 2f * s[0] + s[n - 1]) <= typicalBend, "the loop bends sharply at its seam");
        // The join has two such triples: the one above is centred on the first sample and this one
        // on the last.
        Assert.True(MathF.Abs(s[0] - 2f * s[n - 1] + s[n - 2]) <= typicalBend, "the loop bends sharply at its seam");

        // and it does not dip in loudness there either
        double whole = Rms(s, 0, n), head = Rms(s, 0, 2205), tail = Rms(s, n - 2205, n);
        // The limits are close to each other's reciprocal, so being half again as loud and being
        // quieter by the same factor are treated alike.
        Assert.InRange(head / whole, 0.67, 1.5);
        Assert.InRange(tail / whole, 0.67, 1.5);
    }

    [Fact]
    public void The_art_is_the_same_every_time_and_leaves_the_shared_generator_alone()
    {
        using var host = TestEngine.Create();
        Random.InitState(1234);
        // Notes the first number the seed yields, then the generator is seeded again. If any art
        // below drew from it, the final read would return a later number of the sequence.
        float expected = Random.Value;
        Random.InitState(1234);

        Assert.Equal(SoundSynth.Fireworks(2), SoundSynth.Fireworks(2));
        Assert.NotEqual(SoundSynth.FloorSmash(0), SoundSynth.FloorSmash(1));
        Assert.Equal(SpriteFactory.SplashMark(64, 3).Texture.Pixels, SpriteFactory.SplashMark(64, 3).Texture.Pixels);
        Assert.NotEqual(SpriteFactory.SplashMark(64, 3).Texture.Pixels, SpriteFactory.SplashMark(64, 4).Texture.Pixels);
        // The results are thrown away; these calls are made only for the trace they might leave in
        // the shared generator.
        _ = SceneryMeshFactory.Cloud(1);
        _ = MapMeshFactory.Island(1);

        Assert.Equal(expected, Random.Value);
    }

    /// <summary>
    /// Root mean square over the samples from the first index up to, but not including, the second.
    /// The range must not be empty, or the division yields NaN.
    /// </summary>
    static double Rms(float[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += s[i] * s[i];
        return Math.Sqrt(sum / (to - from));
    }

    /// <summary>
    /// Rounds to a grid of 0.0001, so 0.12336 and 0.12344 both become 0.1234 and count as one
    /// point.
    /// </summary>
    static Vector3 Snap(Vector3 p) => new(MathF.Round(p.X * 1e4f) / 1e4f, MathF.Round(p.Y * 1e4f) / 1e4f, MathF.Round(p.Z * 1e4f) / 1e4f);

    /// <summary>
    /// Starts from the first vertex and not from zero, which would stretch the box of a mesh that
    /// lies away from the origin. The array must therefore hold at least one vertex, as its caller
    /// checks first.
    /// </summary>
    static Vector3 Min(Vector3[] v)
    {
        var m = v[0];
        foreach (var p in v) m = Vector3.Min(m, p);
        return m;
    }

    /// <summary>
    /// The counterpart for the upper corner, with the same need for at least one vertex.
    /// </summary>
    static Vector3 Max(Vector3[] v)
    {
        var m = v[0];
        foreach (var p in v) m = Vector3.Max(m, p);
        return m;
    }
}
