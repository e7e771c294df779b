namespace Zorvane.Desktop.Rendering;

/// <summary>
/// The six planes of a camera's view in world space, taken from its view-projection matrix (GL's clip space, row
/// vectors: a point is in view when -w ≤ x, y, z ≤ w). A box is out of view only when it lies wholly on the outer
/// side of one plane, so a box that is not is never wrongly left out; one across a corner may be kept.
/// </summary>
internal readonly struct ViewVolume
{
    readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    public ViewVolume(in Matrix4x4 m)
    {
        // clip = (x, y, z, 1) * m: each clip coordinate is the point's dot product with a column of m
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = w + x;
        _right = w - x;
        _bottom = w + y;
        _top = w - y;
        _near = w + z;
        _far = w - z;
    }

    /// <summary>False when the box is certainly out of view.</summary>
    public bool MayContain(in Bounds box)
        => Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    // the box's corner farthest along the plane's normal is on the inner side
    static bool Inside(Vector4 plane, in Bounds box)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        return Vector3.Dot(n, box.Center) + Vector3.Dot(Vector3.Abs(n), box.Extents) + plane.W >= 0f;
    }
}
