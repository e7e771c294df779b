/*
 * Builds a unit sphere by splitting an icosahedron's faces and pushing each new point out to
 * radius 1; neighbouring faces share their points by index.
 */
namespace Zorvane.Game.Art;

/// <summary>An indexed unit icosphere for the lumpy low-poly shapes (clouds, crowns, rocks), wound outward.</summary>
internal static class IcoSphere
{
    public static (Vector3[] Points, int[] Triangles) Create(int subdivisions)
    {
        // The golden ratio, about 1.618, which makes the twelve corners below a regular
        // icosahedron.
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        var pts = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < pts.Count; i++) pts[i] = Vector3.Normalize(pts[i]);
        var tris = new List<int>
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };

        // Maps an edge to its midpoint's index, so the two faces beside it share one point: one
        // subdivision gives 42 points, not 72.
        var midpoints = new Dictionary<long, int>();
        for (int s = 0; s < subdivisions; s++)
        {
            var next = new List<int>(tris.Count * 4);
            for (int i = 0; i < tris.Count; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                // Three corner triangles and the middle one, each in its parent's winding.
                next.AddRange([a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca]);
            }
            tris = next;
        }

        // the corner list above was written by hand; settle every face outward rather than trust it
        for (int i = 0; i < tris.Count; i += 3)
        {
            Vector3 a = pts[tris[i]], b = pts[tris[i + 1]], c = pts[tris[i + 2]];
            // A face whose normal points against its centre's direction is wound inward; swapping
            // two corners turns it.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) < 0f) (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
        }
        return ([.. pts], [.. tris]);

        int Mid(int a, int b)
        {
            // The smaller index goes in the high half, so (5, 2) and (2, 5) give one key.
            long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
            if (midpoints.TryGetValue(key, out int m)) return m;
            pts.Add(Vector3.Normalize((pts[a] + pts[b]) * 0.5f));
            midpoints[key] = pts.Count - 1;
            return pts.Count - 1;
        }
    }
}
