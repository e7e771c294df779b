namespace Zorvane.Game.Art;

/// <summary>
/// Far scenery that drifts behind the tower: low-poly, flat-shaded, about a unit across (scale them in the
/// scene). A seed gives each copy its own shape; the same seed gives the same shape on every start.
/// Where a second colour is wanted it is sub-mesh 1.
/// </summary>
public static class SceneryMeshFactory
{
    /// <summary>A cloud of a few merged puffs, about 2 wide and 0.8 tall, with a flat underside at y = −0.2.</summary>
    public static Mesh Cloud(int seed = 0)
    {
        var rng = new ArtRandom(seed * 7919 + 11);
        var (points, tris) = IcoSphere.Create(1);
        var mb = new MeshBuilder();
        int puffs = 4 + (int)(rng.NextFloat() * 2f);
        for (int i = 0; i < puffs; i++)
        {
            // the middle puffs are the big ones, so the outline rises to a crown
            float x = (i / (puffs - 1f) - 0.5f) * 1.5f;
            float r = 0.5f - 0.33f * MathF.Abs(x) + rng.Range(-0.04f, 0.04f);
            float y = -0.2f + r * 0.75f + rng.Range(0f, 0.08f);
            float z = rng.Range(-0.08f, 0.08f);
            var puff = Jittered(points, ref rng, 0.07f);
            for (int p = 0; p < puff.Length; p++)
            {
                var v = puff[p] * r + new Vector3(x, y, z);
                v.Y = MathF.Max(v.Y, -0.2f);
                puff[p] = v;
            }
            mb.FlatShape(puff, tris, Matrix4x4.Identity);
        }
        return mb.Build($"Cloud{seed}");
    }

    /// <summary>
    /// A floating rock: a grassy cap with a lip (sub-mesh 1) over a rock body that tapers to a point (sub-mesh 0).
    /// About 2 across; the grass top is near y = 0.1 and the point at about y = −1.3.
    /// </summary>
    public static Mesh FloatingRock(int seed = 0)
    {
        var rng = new ArtRandom(seed * 104729 + 3);
        const int k = 9;
        float phase = rng.Range(0f, MathF.Tau);
        // the outline wobbles the same way in every ring, so the rock reads as one lump
        var wobble = new float[k];
        for (int j = 0; j < k; j++) wobble[j] = 1f + rng.Range(-0.12f, 0.12f);

        Vector3[] Ring(float radius, float y, float jitter, ref ArtRandom r)
        {
            var ring = new Vector3[k];
            for (int j = 0; j < k; j++)
            {
                float a = phase + MathF.Tau * j / k;
                float rr = radius * wobble[j] * (1f + r.Range(-jitter, jitter));
                ring[j] = new Vector3(rr * MathF.Sin(a), y + r.Range(-jitter, jitter) * 0.5f, rr * MathF.Cos(a));
            }
            return ring;
        }

        var tip = new[] { new Vector3(rng.Range(-0.1f, 0.1f), -1.3f, rng.Range(-0.1f, 0.1f)) };
        var low = Ring(0.42f, -0.8f, 0.12f, ref rng);
        var mid = Ring(0.78f, -0.38f, 0.08f, ref rng);
        var seam = Ring(0.93f, -0.06f, 0.02f, ref rng);
        var lip = new Vector3[k];
        var top = new Vector3[k];
        for (int j = 0; j < k; j++)
        {
            var d = new Vector3(seam[j].X, 0f, seam[j].Z);
            lip[j] = d * 1.1f + new Vector3(0f, seam[j].Y, 0f);
            top[j] = d * 1.06f + new Vector3(0f, 0.08f, 0f);
        }
        var crown = new[] { new Vector3(0f, 0.13f, 0f) };

        var mb = new MeshBuilder { SubMesh = 0 };
        mb.Band(tip, low);
        mb.Band(low, mid);
        mb.Band(mid, seam);
        mb.SubMesh = 1;
        mb.Band(seam, lip);
        mb.Band(lip, top);
        mb.Band(top, crown);
        return mb.Build($"FloatingRock{seed}");
    }

    /// <summary>
    /// A cluster of three hexagonal crystals (sub-mesh 0) growing from a low rock (sub-mesh 1). About 1.2 tall,
    /// standing on y = 0.
    /// </summary>
    public static Mesh Crystal(int seed = 0)
    {
        var rng = new ArtRandom(seed * 15485863 + 5);
        var mb = new MeshBuilder { SubMesh = 0 };
        for (int i = 0; i < 3; i++)
        {
            float height = i == 0 ? 1.2f : rng.Range(0.55f, 0.8f);
            float width = i == 0 ? 0.2f : rng.Range(0.11f, 0.15f);
            int first = mb.VertexCount;
            mb.Lathe(
            [
                new(0f, 0f), new(width, 0.12f), new(width, height * 0.78f), new(0f, height),
            ], 6, flat: true, startAngle: rng.Range(0f, 1f));
            if (i > 0)
            {
                // the side crystals lean out from the middle one
                float dir = (i == 1 ? -1f : 1f) * rng.Range(0.35f, 0.55f);
                var place = Matrix4x4.CreateRotationZ(dir) * Matrix4x4.CreateRotationY(rng.Range(-0.6f, 0.6f))
                    * Matrix4x4.CreateTranslation(dir * 0.42f, 0f, rng.Range(-0.12f, 0.12f));
                mb.TransformFrom(first, place);
            }
        }

        mb.SubMesh = 1;
        var (points, tris) = IcoSphere.Create(1);
        var rock = Jittered(points, ref rng, 0.15f);
        for (int p = 0; p < rock.Length; p++) rock[p] = new Vector3(rock[p].X * 0.5f, MathF.Max(rock[p].Y * 0.22f, 0f), rock[p].Z * 0.42f);
        mb.FlatShape(rock, tris, Matrix4x4.Identity);
        return mb.Build($"Crystal{seed}");
    }

    /// <summary>The unit shape pushed in and out a little at each shared point, so facets stay joined.</summary>
    internal static Vector3[] Jittered(Vector3[] points, ref ArtRandom rng, float amount)
    {
        var result = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++) result[i] = points[i] * (1f + rng.Range(-amount, amount));
        return result;
    }
}
