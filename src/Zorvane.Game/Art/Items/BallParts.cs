namespace Zorvane.Game.Art.Items;

/// <summary>
/// The small solids a character wears on its round body (ears, horns, a stem, a ring, a crown), added to one mesh in
/// vertex colours so all of a character's extras draw together. Positions are in the body's frame (diameter 1,
/// +Y up, +Z towards the camera).
/// </summary>
internal static class BallParts
{
    /// <summary>An ellipsoid: a sphere of radii <paramref name="radii"/>, turned by <paramref name="turn"/>, at <paramref name="centre"/>.</summary>
    public static void Ellipsoid(MeshBuilder mb, Color color, Vector3 centre, Vector3 radii, Quaternion turn = default, int segments = 14)
    {
        var profile = BallBody.SphereProfile(1f, Math.Max(2, segments / 2));
        var place = Matrix4x4.CreateScale(radii) * Rotation(turn) * Matrix4x4.CreateTranslation(centre);
        Add(mb, color, m => m.Lathe(profile, segments, smoothProfile: true), place);
    }

    /// <summary>A cone standing on <paramref name="base"/>, pointing along <paramref name="axis"/>; a tip radius above 0 cuts it flat.</summary>
    public static void Cone(MeshBuilder mb, Color color, Vector3 @base, Vector3 axis, float radius, float height, float tipRadius = 0f, int segments = 12)
    {
        Vector2[] profile = tipRadius > 0f
            ? [new(0f, 0f), new(radius, 0f), new(tipRadius, height), new(0f, height)]
            : [new(0f, 0f), new(radius, 0f), new(0f, height)];
        Add(mb, color, m => m.Lathe(profile, segments), Along(axis) * Matrix4x4.CreateTranslation(@base));
    }

    /// <summary>A rod from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Rod(MeshBuilder mb, Color color, Vector3 from, Vector3 to, float radius, int segments = 8)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length <= 0f) return;
        Add(mb, color, m => m.Lathe([new(0f, 0f), new(radius, 0f), new(radius, length), new(0f, length)], segments),
            Along(axis) * Matrix4x4.CreateTranslation(from));
    }

    /// <summary>A flat ring (a planet's, a halo) about <paramref name="centre"/>, lying in the plane that <paramref name="turn"/> gives XZ.</summary>
    public static void Ring(MeshBuilder mb, Color color, Vector3 centre, float outer, float inner, float thickness, Quaternion turn, int segments = 40)
    {
        float h = thickness * 0.5f;
        // a lathe of a small rectangle: the ring's top and bottom faces and both walls
        Vector2[] profile = [new(inner, -h), new(outer, -h), new(outer, h), new(inner, h), new(inner, -h)];
        Add(mb, color, m => m.Lathe(profile, segments), Rotation(turn) * Matrix4x4.CreateTranslation(centre));
    }

    /// <summary>A squat band round the Y axis from <paramref name="y0"/> to <paramref name="y1"/> (a crown, a collar).</summary>
    public static void Band(MeshBuilder mb, Color color, float radius0, float radius1, float y0, float y1, float thickness, int segments = 32)
    {
        Vector2[] profile = [new(radius0 - thickness, y0), new(radius0, y0), new(radius1, y1), new(radius1 - thickness, y1), new(radius0 - thickness, y0)];
        Add(mb, color, m => m.Lathe(profile, segments), Matrix4x4.Identity);
    }

    /// <summary>A point on the body's surface in the direction (longitude, latitude) in degrees, raised by <paramref name="lift"/>.</summary>
    public static Vector3 OnSurface(float longitudeDeg, float latitudeDeg, float lift = 0f)
        => BallInk.At(longitudeDeg, latitudeDeg) * (BallBody.Radius + lift);

    /// <summary>Turns +Y onto <paramref name="axis"/>.</summary>
    public static Matrix4x4 Along(Vector3 axis)
    {
        var to = Vector3.Normalize(axis);
        float dot = Vector3.Dot(Vector3.UnitY, to);
        if (dot > 0.9999f) return Matrix4x4.Identity;
        if (dot < -0.9999f) return Matrix4x4.CreateRotationX(MathF.PI);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to)), MathF.Acos(dot));
        return Matrix4x4.CreateFromQuaternion(rotation);
    }

    static Matrix4x4 Rotation(Quaternion turn) => turn == default ? Matrix4x4.Identity : Matrix4x4.CreateFromQuaternion(turn);

    static void Add(MeshBuilder mb, Color color, Action<MeshBuilder> shape, Matrix4x4 place)
    {
        var before = mb.VertexColor;
        mb.VertexColor = color;
        int first = mb.VertexCount;
        shape(mb);
        mb.TransformFrom(first, place);
        mb.VertexColor = before;
    }
}
