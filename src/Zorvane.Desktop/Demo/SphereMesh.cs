/*
 * Lays a grid of vertices over the sphere, one row per latitude from the +Y pole down, then joins
 * neighbouring rows into triangles. MeshBuilder settles the winding from the outward direction
 * passed with each triangle.
 */
namespace Zorvane.Desktop;

/// <summary>A smooth sphere of latitude bands, centred on the origin.</summary>
internal static class SphereMesh
{
    public static Mesh Build(float radius, int bands = 16, int slices = 24)
    {
        var b = new MeshBuilder();
        // One column more than there are slices: the first and last share a position but carry u =
        // 0 and u = 1, so the texture does not run backwards across the seam. The defaults give 17
        // × 25 = 425 vertices.
        var index = new int[bands + 1, slices + 1];
        for (int i = 0; i <= bands; i++)
        {
            float lat = MathF.PI * i / bands;
            for (int j = 0; j <= slices; j++)
            {
                float lon = MathF.Tau * j / slices;
                var n = new Vector3(MathF.Sin(lat) * MathF.Sin(lon), MathF.Cos(lat), MathF.Sin(lat) * MathF.Cos(lon));
                index[i, j] = b.Add(n * radius, n, new Vector2((float)j / slices, 1f - (float)i / bands));
            }
        }
        for (int i = 0; i < bands; i++)
        {
            for (int j = 0; j < slices; j++)
            {
                int a = index[i, j], c = index[i + 1, j], d = index[i + 1, j + 1], e = index[i, j + 1];
                // outward is the direction of the band's middle; pole triangles degenerate on one side and are skipped
                float lat = MathF.PI * (i + 0.5f) / bands, lon = MathF.Tau * (j + 0.5f) / slices;
                var facing = new Vector3(MathF.Sin(lat) * MathF.Sin(lon), MathF.Cos(lat), MathF.Sin(lat) * MathF.Cos(lon));
                if (i != 0) b.Triangle(a, c, e, facing);
                if (i != bands - 1) b.Triangle(c, d, e, facing);
            }
        }
        return b.ToMesh("Sphere");
    }
}
