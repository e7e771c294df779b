namespace Zorvane.Game.Art.Items;

/// <summary>
/// The meshes a character's shop picture shows, each with its tint and its picture. Painting only reads them, so
/// the pictures of several characters can be painted side by side.
/// </summary>
internal sealed class CharacterDrawing(List<(Mesh Mesh, Color Tint, Texture2D? Texture)> parts)
{
    public const int Size = 192;

    // the picture shows a little more than the body, so ears, rings and rays fit
    const float HalfExtent = 0.8f;
    static readonly Vector3 Offset = new(0f, 0.06f, 0f);

    /// <summary>How much of the picture's width the body (1 across) takes.</summary>
    public const float BodyShare = 1f / (2f * HalfExtent);

    /// <summary>
    /// The share of the picture, from its top, down to just under the body: what shows of the ball without the soft
    /// shadow it stands on (the body's middle is <see cref="Offset"/> above the picture's, 0.06 of 1.6).
    /// </summary>
    public const float AboveShadow = 0.5f - 0.06f / (2f * HalfExtent) + BodyShare * 0.5f + 0.01f;

    /// <summary>The shop picture: the model over a soft shadow on the ground.</summary>
    public Texture2D Paint(string name)
    {
        var raster = new ThumbnailRaster(Size, HalfExtent);
        var place = Matrix4x4.CreateTranslation(Offset);
        foreach (var (mesh, tint, texture) in parts) raster.Draw(mesh, place, tint, texture);
        return Picture(raster, name);
    }

    static Texture2D Picture(ThumbnailRaster raster, string name)
    {
        int size = raster.Size;
        var cv = new SdfCanvas(size);
        var shadowCentre = new Vector2(0.5f, 0.86f);
        cv.Fill(p =>
        {
            var q = (p - shadowCentre) / new Vector2(0.24f, 0.05f);
            return (q.Length() - 1f) * 0.05f;
        }, new Color(0.12f, 0.1f, 0.22f, 0.3f), 0.05f);
        cv.Fill(_ => -1f, p =>
        {
            var c = raster.PixelAt(Math.Min(size - 1, (int)(p.X * size)), Math.Min(size - 1, (int)(p.Y * size)));
            return c.W <= 0f ? Color.Clear : new Color(c.X / c.W, c.Y / c.W, c.Z / c.W, c.W);
        });
        return cv.ToTexture(name);
    }
}
