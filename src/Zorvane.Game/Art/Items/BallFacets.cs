namespace Zorvane.Game.Art.Items;

/// <summary>
/// Bodies cut into flat facets, each facet its own colour: a mirror ball and a crystal. They stay inside the
/// round body's sphere (diameter 1), so they swap in at the same size.
/// </summary>
internal static class BallFacets
{
    /// <summary>Rows of small mirror tiles, each catching a different shade of the room's lights.</summary>
    public static void Disco(MeshBuilder mb)
    {
        const int rows = 12;
        var rng = new ArtRandom(1977);
        Color[] flecks = [Color.FromHex("#FFFFFF"), Color.FromHex("#C9F4FF"), Color.FromHex("#FFD6F5"), Color.FromHex("#FFF3C4")];
        for (int row = 0; row < rows; row++)
        {
            float la0 = -MathF.PI / 2f + MathF.PI * row / rows, la1 = -MathF.PI / 2f + MathF.PI * (row + 1) / rows;
            // fewer tiles near the poles keep them square
            int tiles = Math.Max(4, (int)MathF.Round(24 * MathF.Cos(0.5f * (la0 + la1))));
            for (int k = 0; k < tiles; k++)
            {
                float lo0 = MathF.Tau * k / tiles, lo1 = MathF.Tau * (k + 1) / tiles;
                float shine = rng.NextFloat();
                var baseColor = Color.Lerp(Color.FromHex("#6E7A8C"), Color.FromHex("#E8EDF5"), shine * shine);
                mb.VertexColor = rng.NextFloat() < 0.16f ? flecks[(int)(rng.NextFloat() * flecks.Length) % flecks.Length] : baseColor;
                // a hair of grout between tiles
                const float gap = 0.012f;
                var a = Point(lo0 + gap, la0 + gap);
                var b = Point(lo1 - gap, la0 + gap);
                var c = Point(lo1 - gap, la1 - gap);
                var d = Point(lo0 + gap, la1 - gap);
                mb.FlatQuad(a, b, c, d);
            }
        }
        mb.VertexColor = Color.FromHex("#3A4250");
        // the grout: a dark sphere just inside the tiles
        mb.Lathe(BallBody.SphereProfile(0.485f, 10), 20, smoothProfile: true);
        mb.VertexColor = Color.White;
    }

    static Vector3 Point(float longitude, float latitude)
        => new Vector3(MathF.Sin(longitude) * MathF.Cos(latitude), MathF.Sin(latitude), MathF.Cos(longitude) * MathF.Cos(latitude)) * BallBody.Radius;

    /// <summary>A cut gem: the faces of a once-divided icosahedron, violet below shading to ice blue on top.</summary>
    public static void Crystal(MeshBuilder mb)
    {
        var (points, tris) = IcoSphere.Create(1);
        var rng = new ArtRandom(4242);
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            var a = points[tris[i]] * BallBody.Radius;
            var b = points[tris[i + 1]] * BallBody.Radius;
            var c = points[tris[i + 2]] * BallBody.Radius;
            float up = Vector3.Normalize(a + b + c).Y * 0.5f + 0.5f;
            var color = Color.Lerp(Color.FromHex("#6A3DF0"), Color.FromHex("#5FE0FF"), up);
            mb.VertexColor = Color.Lerp(color, Color.White, 0.35f * rng.NextFloat() * rng.NextFloat());
            mb.FlatTriangle(a, b, c);
        }
        mb.VertexColor = Color.White;
    }
}
