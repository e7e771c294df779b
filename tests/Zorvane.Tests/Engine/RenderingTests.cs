/*
 * Exercises gradients, animation curves, cameras, materials with property blocks, and textures,
 * comparing results with numbers that can be worked out by hand. Gradient and curve tests call the
 * types directly, while tests that place cameras or renderers on game objects open a TestEngine
 * host first and dispose it when they end. That host's context holds the camera and renderer lists
 * and the screen capture service. Destroyed objects leave only when a frame ends, so those tests
 * call host.Step before checking what remains.
 */
namespace Zorvane.Tests.Engine;

public class RenderingTests
{
    /// <summary>
    /// The tolerance applies to each channel separately and is strict: a difference equal to eps
    /// fails, and so does NaN, since its comparison is false.
    /// </summary>
    static void Near(Color expected, Color actual, float eps = 1e-4f)
    {
        Assert.True(
            MathF.Abs(expected.R - actual.R) < eps && MathF.Abs(expected.G - actual.G) < eps &&
            MathF.Abs(expected.B - actual.B) < eps && MathF.Abs(expected.A - actual.A) < eps,
            $"expected {expected}, got {actual}");
    }

    // ---- gradients ----

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]     // before the first key: the first key holds
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.75f, 0f, 0.25f, 0.75f)]
    [InlineData(0.5f, 0.5f, 0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(3f, 0f, 0f, 1f, 0f)]      // after the last key: the last key holds
    public void Blended_gradient_interpolates_colour_and_alpha_and_holds_its_ends(float t, float r, float g, float b, float a)
    {
        // The keys sit at 0 and 1. At t = 0.25 red falls to 1 - 0.25 = 0.75 and blue rises to
        // 0.25, while alpha falls to 0.75 because opaque red runs into transparent blue.
        var gradient = Gradient.TwoColors(Color.Red, Color.Blue.WithAlpha(0f));
        Near(new Color(r, g, b, a), gradient.Evaluate(t));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2f, 1)]
    [InlineData(0.5f, 1)]   // a key's value holds up to and including its own time
    [InlineData(0.51f, 2)]
    [InlineData(1f, 2)]
    [InlineData(2f, 2)]
    public void Fixed_gradient_takes_the_key_at_or_after_the_time(float t, int key)
    {
        Color[] colors = [Color.Red, Color.Green, Color.Blue];
        var gradient = Gradient.Of((0f, colors[0]), (0.5f, colors[1]), (1f, colors[2]));
        // Fixed mode takes the first key whose time is not before t: 0.2 already gives the key at
        // 0.5, and 0.51 the key at 1. Past the end, t = 2 stays on the last key.
        gradient.Mode = GradientMode.Fixed;
        Near(colors[key], gradient.Evaluate(t));
    }

    [Fact]
    public void Alpha_keys_are_independent_of_the_colour_keys()
    {
        var gradient = new Gradient();
        // given out of order on purpose; the colour keys' own alpha is not used
        gradient.SetKeys(
            [new GradientColorKey(Color.Black.WithAlpha(0f), 1f), new GradientColorKey(Color.White.WithAlpha(0f), 0f)],
            [new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 0.2f)]);
        // Time 0 comes before the first alpha key at 0.2, so that key's alpha of 0 holds.
        Near(new Color(1f, 1f, 1f, 0f), gradient.Evaluate(0f));
        // Colour runs from white at 0 to black at 1, giving 1 - 0.4 = 0.6. Alpha runs from 0 at
        // 0.2 to 1 at 0.6, giving (0.4 - 0.2) / 0.4 = 0.5.
        Near(new Color(0.6f, 0.6f, 0.6f, 0.5f), gradient.Evaluate(0.4f));
        Near(new Color(0f, 0f, 0f, 1f), gradient.Evaluate(1f));
        // SetKeys sorts both lists by time, so the keys given second now come first.
        Assert.Equal(0f, gradient.ColorKeys[0].Time);
        Assert.Equal(0.2f, gradient.AlphaKeys[0].Time);
    }

    [Fact]
    public void Gradient_without_keys_is_opaque_white_and_a_copy_of_its_keys_cannot_change_it()
    {
        var gradient = new Gradient();
        // With neither colour nor alpha keys to read, Evaluate falls back to white at full alpha.
        gradient.SetKeys([], []);
        Near(Color.White, gradient.Evaluate(0.3f));

        var two = Gradient.TwoColors(Color.Red, Color.Green);
        var keys = two.ColorKeys;
        // ColorKeys hands out a copy; were it the live array, this write would turn the gradient's
        // start black.
        keys[0].Color = Color.Black;
        Near(Color.Red, two.Evaluate(0f));
    }

    // ---- curves ----

    [Theory]
    // keys (0, 0, out 1) and (t1, 0, in 0): halfway the Hermite basis gives 1/8 of the tangent times the span
    [InlineData(1f, 0.5f, 0.125f)]
    [InlineData(2f, 1f, 0.25f)]
    [InlineData(4f, 2f, 0.5f)]
    public void Hermite_tangents_are_scaled_by_the_span_between_keys(float t1, float at, float expected)
    {
        // Both values and the incoming tangent are 0, so only the outgoing tangent of 1
        // contributes. With a span of 4 that is 1/8 * 1 * 4 = 0.5; without the span factor each
        // row would give 0.125.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(t1, 0f, 0f, 0f));
        Assert.Equal(expected, curve.Evaluate(at), 5);
    }

    [Theory]
    [InlineData(-5f, 2f)]
    [InlineData(1f, 2f)]
    [InlineData(2f, 4f)]    // linear: exact halfway
    [InlineData(2.5f, 5f)]
    [InlineData(3f, 6f)]
    [InlineData(100f, 6f)]
    public void Linear_curve_is_straight_inside_and_clamped_outside(float t, float expected)
    {
        // The slope is (6 - 2) / (3 - 1) = 2, so t = 2.5 gives 2 + 1.5 * 2 = 5. Outside 1 to 3 the
        // nearest end value holds.
        var curve = AnimationCurve.Linear(1f, 2f, 3f, 6f);
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void Ease_steps_and_degenerate_curves()
    {
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // With s = 0.25 this is 3 * 0.0625 - 2 * 0.015625 = 0.15625.
        Assert.Equal(0.15625f, ease.Evaluate(0.25f), 5); // 3s² - 2s³
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);

        // An infinite outgoing tangent turns the span into a step: the left value holds right up
        // to the next key, whose own value applies from its exact time. Feeding infinity into the
        // Hermite formula would not give a finite result.
        var step = new AnimationCurve(new Keyframe(0f, 0f, 0f, float.PositiveInfinity), new Keyframe(1f, 1f));
        Assert.Equal(0f, step.Evaluate(0.99f));
        Assert.Equal(1f, step.Evaluate(1f));

        // A curve without keys evaluates to 0, and a constant one gives its value at times on
        // either side.
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(7f, AnimationCurve.Constant(7f).Evaluate(-1f));
        Assert.Equal(7f, AnimationCurve.Constant(7f).Evaluate(9f));
    }

    [Fact]
    public void Smooth_tangents_follow_the_neighbours_and_stay_flat_at_peaks()
    {
        var rising = AnimationCurve.Smooth((0f, 0f), (1f, 1f), (2f, 3f));
        // The middle tangent is the slope between the outer keys, (3 - 0) / (2 - 0) = 1.5; with
        // this even spacing it is also the mean of the side slopes 1 and 2.
        Assert.Equal(1.5f, rising[1].OutTangent, 5);
        Assert.Equal(rising[1].InTangent, rising[1].OutTangent);
        // An end key has a neighbour on one side only and gets a flat tangent.
        Assert.Equal(0f, rising[0].OutTangent);

        var peak = AnimationCurve.Smooth((0f, 0f), (1f, 1f), (2f, 0f));
        // The outer keys are equally high, so the slope is (0 - 0) / 2 = 0. Any other tangent here
        // would carry the curve above 1 on one side of the peak.
        Assert.Equal(0f, peak[1].OutTangent);
        // The small allowance absorbs float rounding and is far below a visible overshoot.
        for (float t = 0f; t <= 2f; t += 0.05f) Assert.True(peak.Evaluate(t) <= 1f + 1e-5f, $"overshoot at {t}");

        // keys added out of order end up in time order
        var curve = new AnimationCurve();
        curve.AddKey(2f, 20f);
        curve.AddKey(0f, 0f);
        curve.AddKey(1f, 10f);
        Assert.Equal([0f, 1f, 2f], [curve[0].Time, curve[1].Time, curve[2].Time]);
        Assert.Equal(10f, curve.Evaluate(1f), 5);
    }

    // ---- camera ----

    static Camera MakeCamera(Vector3 position, Quaternion rotation)
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = position;
        cam.Transform.Rotation = rotation;
        return cam;
    }

    [Fact]
    public void Points_land_on_screen_where_the_camera_sees_them()
    {
        using var host = TestEngine.Create();
        var cam = MakeCamera(new Vector3(0, 0, -10), Quaternion.Identity);

        // The centre at (270, 480) corresponds to a screen of 540 by 960. Z is the depth ahead of
        // the camera: from z = -10 to 0 is 10.
        var ahead = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(270f, ahead.X, 3);
        Assert.Equal(480f, ahead.Y, 3);
        Assert.Equal(10f, ahead.Z, 4);

        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 0));
        Assert.True(right.X > 270f);
        Assert.Equal(480f, right.Y, 3);

        var above = cam.WorldToScreenPoint(new Vector3(0, 1, 0));
        // Screen Y grows upwards, so a higher point gets a larger Y.
        Assert.True(above.Y > 480f);
        Assert.Equal(270f, above.X, 3);

        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -20)).Z < 0f); // behind

        // turned a quarter to the right, the camera looks along +X and its right is -Z
        cam.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        cam.Transform.Position = Vector3.Zero;
        var front = cam.WorldToScreenPoint(new Vector3(10, 0, 0));
        Assert.Equal(270f, front.X, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(10, 0, -1)).X > 270f);
    }

    /// <summary>
    /// Sends the centre, two opposite corners and an off-centre point out as rays and projects them
    /// back. The camera is moved and turned about all three axes, so an error in one axis cannot
    /// hide behind a zero.
    /// </summary>
    [Theory]
    [InlineData(270f, 480f)]
    [InlineData(0f, 0f)]
    [InlineData(540f, 960f)]
    [InlineData(100f, 800f)]
    public void Screen_rays_and_world_to_screen_agree(float x, float y)
    {
        using var host = TestEngine.Create();
        var cam = MakeCamera(new Vector3(1, 8, -12), MathUtil.Euler(25, -15, 5));
        cam.FieldOfView = 50f;

        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // the ray starts on the near plane
        Assert.Equal(cam.NearClipPlane, Vector3.Dot(ray.Origin - cam.Transform.Position, cam.Transform.Forward), 4);

        var p = ray.GetPoint(25f);
        var back = cam.WorldToScreenPoint(p);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);

        // ScreenToWorldPoint expects depth ahead of the camera, not distance along the ray, so
        // back.Z is passed and not 25.
        var world = cam.ScreenToWorldPoint(new Vector3(x, y, back.Z));
        Assert.Equal(p, world, new VecEq());
    }

    [Fact]
    public void View_and_projection_matrices_match_world_to_screen_and_ignore_scale()
    {
        using var host = TestEngine.Create();
        var parent = new GameObject("Rig").Transform;
        parent.LocalScale = new Vector3(3, 3, 3);
        var cam = MakeCamera(new Vector3(2, 5, -9), MathUtil.Euler(20, 10, 0));
        cam.Transform.SetParent(parent, true);
        var point = new Vector3(-1.5f, 2f, 4f);

        // System.Numerics multiplies row vectors from the left, so the view matrix comes first in
        // the product; swapping the two would project before moving into camera space.
        var clip = Vector4.Transform(new Vector4(point, 1f), cam.ViewMatrix * cam.ProjectionMatrix(cam.Aspect));
        var screen = cam.WorldToScreenPoint(point);
        // After the divide by W the visible range is -1 to 1; (v + 1) * 0.5 maps it to 0 to 1 and
        // the screen size turns that into pixels, so 0 lands on 270 of 540.
        Assert.Equal(screen.X, (clip.X / clip.W + 1f) * 0.5f * Screen.Width, 2);
        Assert.Equal(screen.Y, (clip.Y / clip.W + 1f) * 0.5f * Screen.Height, 2);
        // Before the divide, W carries the depth ahead of the camera, the same number
        // WorldToScreenPoint returns as Z.
        Assert.Equal(screen.Z, clip.W, 3);
        // Depth runs from 0 to 1 in this projection, so a point between the clip planes does not
        // come out negative.
        Assert.InRange(clip.Z / clip.W, 0f, 1f);

        // camera space: +Z ahead, distances unchanged by the rig's scale
        var local = Vector3.Transform(point, cam.ViewMatrix);
        Assert.Equal(Vector3.Distance(point, cam.Transform.Position), local.Length(), 3);
    }

    [Fact]
    public void Main_camera_is_the_first_enabled_one_tagged_on_an_active_object()
    {
        using var host = TestEngine.Create();
        Assert.Null(Camera.Main);
        var untagged = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var hidden = MakeCamera(Vector3.Zero, Quaternion.Identity);
        hidden.Tag = Camera.MainCameraTag;
        hidden.GameObject.SetActive(false);
        var off = MakeCamera(Vector3.Zero, Quaternion.Identity);
        off.Tag = Camera.MainCameraTag;
        off.Enabled = false;
        var main = MakeCamera(Vector3.Zero, Quaternion.Identity);
        main.Tag = Camera.MainCameraTag;
        // Of the tagged cameras, hidden sits on an inactive object and off is disabled, which
        // leaves the one made last.
        Assert.Same(main, Camera.Main);

        // The answer follows the current state: once its object is active, hidden wins over main
        // because it was made earlier.
        hidden.GameObject.SetActive(true);
        Assert.Same(hidden, Camera.Main);
        Object.Destroy(hidden.GameObject);
        // Destroy takes effect when the frame ends, so the step has to come before the check.
        host.Step();
        Assert.Same(main, Camera.Main);
        Assert.NotNull(untagged);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_the_bottom_colour_follows_the_top_until_set()
    {
        using var host = TestEngine.Create();
        var a = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var b = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var c = MakeCamera(Vector3.Zero, Quaternion.Identity);
        a.Depth = 1;
        b.Depth = -1;
        c.Depth = 1;
        var order = new List<Camera>();
        host.Context.Rendering.GetCamerasInDrawOrder(order);
        // b has the lowest depth and comes first; a and c tie at 1 and must keep the order they
        // were made in.
        Assert.Equal([b, a, c], order);

        a.BackgroundColor = Color.Red;
        Assert.Equal(Color.Red, a.BackgroundColorBottom);
        // Setting the bottom colour ends its link to the top one, so the green set next does not
        // reach it.
        a.BackgroundColorBottom = Color.Blue;
        a.BackgroundColor = Color.Green;
        Assert.Equal(Color.Blue, a.BackgroundColorBottom);
    }

    // ---- materials and overrides ----

    static MeshRenderer MakeRenderer(params Material?[] materials)
    {
        var r = new GameObject("Renderer").AddComponent<MeshRenderer>();
        // One slot per argument, in order, with null allowed for an empty slot.
        r.SharedMaterials = materials;
        return r;
    }

    [Fact]
    public void Material_starts_white_and_looks_up_named_values()
    {
        var m = new Material(ShaderKind.Unlit);
        Assert.True(m.HasColor("_Color"));
        Assert.Equal(Color.White, m.Color);
        Assert.False(m.HasColor("_Tint"));
        // A missing colour gives the default value, unlike "_Color", which is present from the
        // start.
        Assert.Equal(default, m.GetColor("_Tint"));
        m.SetFloat("_Gloss", 0.4f);
        m.SetColor("_Tint", Color.Red);
        var tex = new Texture2D(2, 2);
        m.MainTexture = tex;
        Assert.Equal(0.4f, m.GetFloat("_Gloss"));
        Assert.Equal(Color.Red, m.GetColor("_Tint"));
        // The MainTexture property is stored under "_MainTex", so either route finds the same
        // object.
        Assert.Same(tex, m.GetTexture("_MainTex"));
        Assert.Null(m.GetTexture("_Other"));

        var copy = new Material(m);
        // Values are copied on construction, so this must not reach m; the texture is carried over
        // by reference.
        copy.Color = Color.Black;
        Assert.Equal(Color.White, m.Color);
        Assert.Equal(ShaderKind.Unlit, copy.Shader);
        Assert.Same(tex, copy.MainTexture);
    }

    [Fact]
    public void Property_blocks_are_copied_in_and_out()
    {
        using var host = TestEngine.Create();
        var material = new Material { Color = Color.Green };
        var r = MakeRenderer(material);
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.Red);
        r.SetPropertyBlock(block);
        Assert.True(r.HasPropertyBlock());

        block.SetColor("_Color", Color.Blue); // not applied yet
        Assert.Equal(Color.Red, r.GetEffectiveColor(0));
        r.SetPropertyBlock(block);
        Assert.Equal(Color.Blue, r.GetEffectiveColor(0));

        var read = new MaterialPropertyBlock();
        // Fills the passed block with a copy, so the black written to it next stays out of the
        // renderer.
        r.GetPropertyBlock(read);
        Assert.Equal(Color.Blue, read.GetColor("_Color"));
        read.SetColor("_Color", Color.Black);
        Assert.Equal(Color.Blue, r.GetEffectiveColor(0));

        block.Clear();
        Assert.True(block.IsEmpty);
        // An empty block acts as a removal: HasPropertyBlock turns false and the material colour
        // shows again.
        r.SetPropertyBlock(block);
        Assert.False(r.HasPropertyBlock());
        Assert.Equal(Color.Green, r.GetEffectiveColor(0));
        // read still contains black, so the call has to clear it when the renderer has no
        // overrides.
        r.GetPropertyBlock(read);
        Assert.True(read.IsEmpty);
    }

    [Fact]
    public void Slot_overrides_come_before_renderer_wide_ones_and_shared_materials_stay_shared()
    {
        using var host = TestEngine.Create();
        var shared = new Material { Color = Color.Green };
        var r = MakeRenderer(shared, shared);
        var other = MakeRenderer(shared);
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.Red);
        block.SetFloat("_Gloss", 2f);
        r.SetPropertyBlock(block);
        // The renderer-wide copy keeps red and the gloss of 2; from here on the block is only used
        // for slot 1.
        block.Clear();
        block.SetColor("_Color", Color.Blue);
        r.SetPropertyBlock(block, 1);

        // Slot 0 has no block of its own, so the renderer-wide red hides the material's green.
        Assert.Equal(Color.Red, r.GetEffectiveColor(0));
        Assert.Equal(Color.Blue, r.GetEffectiveColor(1));
        Assert.Equal(2f, r.GetEffectiveFloat(1, "_Gloss")); // the slot block has none: the renderer-wide one shows
        Assert.Equal(Color.White, other.GetEffectiveColor(5)); // no such slot, no override: plain white
        r.GetPropertyBlock(block, 1);
        // Fallback happens only when effective values are looked up; reading the slot's block back
        // shows just what was set on that slot.
        Assert.False(block.HasFloat("_Gloss"));

        shared.Color = Color.Yellow;
        Assert.Equal(Color.Yellow, other.GetEffectiveColor(0));

        // the renderer's own material copy leaves the shared one alone
        other.Material!.Color = Color.Black;
        Assert.Equal(Color.Yellow, shared.Color);
        // Reading Material made the copy and put it into the slot, so SharedMaterial now returns
        // that copy.
        Assert.NotSame(shared, other.SharedMaterial);
        Assert.Equal(Color.Black, other.GetEffectiveColor(0));
        var own = other.Material;
        Assert.Same(own, other.Material); // copied once, not on every read

        // a copy of the object shares that material until it asks for its own
        var twin = Object.Instantiate(other.GameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(own, twin.SharedMaterial);
        // Asking through Material makes the twin copy it, so the two objects part from here.
        Assert.NotSame(own, twin.Material);
    }

    [Fact]
    public void A_copied_renderer_has_its_own_overrides_and_slots()
    {
        using var host = TestEngine.Create();
        var shared = new Material();
        var r = MakeRenderer(shared);
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.Red);
        r.SetPropertyBlock(block);
        // Sets the same red at both levels, because a slot block would otherwise mask whether the
        // renderer-wide one was separated.
        r.SetPropertyBlock(block, 0);

        var copy = Object.Instantiate(r.GameObject).GetComponent<MeshRenderer>()!;
        Assert.Equal(Color.Red, copy.GetEffectiveColor(0));
        block.SetColor("_Color", Color.Blue);
        copy.SetPropertyBlock(block);
        copy.SetPropertyBlock(block, 0);
        // Goes through the returned array, which shows that original and copy do not hold the same
        // one.
        copy.SharedMaterials[0] = null;
        Assert.Equal(Color.Red, r.GetEffectiveColor(0));
        Assert.Same(shared, r.SharedMaterial);
        // Instantiate registers the new renderer with the world as well.
        Assert.Equal(2, host.Context.Rendering.Renderers.Count);
    }

    [Fact]
    public void Mesh_renderer_bounds_are_in_world_space_and_dead_renderers_leave_the_world()
    {
        using var host = TestEngine.Create();
        var mesh = new Mesh { Vertices = [new Vector3(-1, 0, -1), new Vector3(1, 2, 1)] };
        mesh.RecalculateBounds();
        var r = MakeRenderer(new Material());
        r.Mesh = mesh;
        r.Transform.Position = new Vector3(10, 0, 0);
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        // The vertices span a box with centre (0, 1, 0) and extents (1, 1, 1); scale doubles the X
        // extent to 2, and the position shifts the centre to X = 10.
        var b = r.Bounds;
        Assert.Equal(new Vector3(10, 1, 0), b.Center, new VecEq());
        Assert.Equal(new Vector3(2, 1, 1), b.Extents, new VecEq());

        Object.Destroy(r.GameObject);
        Assert.Equal(1, host.Context.Rendering.Renderers.Count); // still there until the frame ends
        host.Step();
        Assert.Equal(0, host.Context.Rendering.Renderers.Count);
    }

    // ---- textures ----

    static Texture2D Checker()
    {
        // Six different pixels in an uneven 3 by 2 shape reveal swapped axes, reordered channels
        // or lost alpha.
        var t = new Texture2D(3, 2);
        t.SetPixel(0, 0, Color.Red);
        t.SetPixel(1, 0, Color.Green.WithAlpha(0.5f));
        t.SetPixel(2, 0, Color.Blue);
        t.SetPixel(0, 1, Color.Clear);
        t.SetPixel(1, 1, Color.White);
        t.SetPixel(2, 1, Color.FromBytes(10, 20, 30, 40));
        return t;
    }

    [Fact]
    public void Png_round_trip_keeps_size_and_pixels()
    {
        var source = Checker();
        var png = source.EncodeToPng();
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);

        // Begins at 1 by 1 so that the load has to change the size too.
        var loaded = new Texture2D(1, 1);
        int version = loaded.Version;
        Assert.True(loaded.LoadImage(png));
        Assert.Equal(3, loaded.Width);
        Assert.Equal(2, loaded.Height);
        Assert.Equal(source.Pixels, loaded.Pixels);
        Assert.True(loaded.Version > version);
    }

    public static TheoryData<byte[]?> BadImages()
    {
        // A PNG's first 24 bytes are the signature and the header chunk up to width and height, so
        // the cut version announces a size but carries no pixels.
        var png = Checker().EncodeToPng();
        return new TheoryData<byte[]?>
        {
            null,
            Array.Empty<byte>(),
            new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 },
            png[..24], // the header and nothing else
            System.Text.Encoding.UTF8.GetBytes("<html>not found</html>"),
        };
    }

    [Theory]
    [MemberData(nameof(BadImages))]
    public void Bad_image_data_returns_false_and_leaves_the_texture_alone(byte[]? data)
    {
        var log = new MemoryLogSink();
        using var host = TestEngine.Create(log: log);
        var t = Checker();
        // A separate copy, so the comparison would still notice bytes overwritten in place.
        var before = (byte[])t.Pixels.Clone();
        int version = t.Version;
        Assert.False(t.LoadImage(data));
        Assert.Equal(3, t.Width);
        Assert.Equal(before, t.Pixels);
        Assert.Equal(version, t.Version);
        Assert.Contains(log.Lines, l => l.Type == LogType.Warning);
    }

    /// <summary>
    /// Returns whatever it was given without checking that the buffer fits the size, which lets a
    /// test report a wrong length on purpose.
    /// </summary>
    sealed class FakeCapture(byte[]? pixels, int width, int height) : IScreenCapture
    {
        public byte[]? Capture(out int w, out int h)
        {
            w = width;
            h = height;
            return pixels;
        }
    }

    [Fact]
    public void Reading_the_screen_needs_a_capture_that_matches_its_size()
    {
        using var host = TestEngine.Create();
        var t = new Texture2D(1, 1);
        // Fails because the host starts without a screen capture.
        Assert.False(t.ReadScreen());

        var pixels = new byte[2 * 2 * 4];
        pixels[0] = 255;
        host.Context.Services.ScreenCapture = new FakeCapture(pixels, 2, 2);
        int version = t.Version;
        Assert.True(t.ReadScreen());
        Assert.Equal(2, t.Width);
        // Byte 0 is the red channel of pixel (0, 0) and the other three are 0, so alpha is 0 as
        // well.
        Assert.Equal(Color.Red.WithAlpha(0f), t.GetPixel(0, 0));
        Assert.True(t.Version > version);
        pixels[0] = 0; // the capture's buffer is not the texture's
        Assert.Equal(255, t.Pixels[0]);

        // 2 * 2 * 4 = 16 bytes are needed, so 5 are refused and the texture keeps its red byte.
        host.Context.Services.ScreenCapture = new FakeCapture(new byte[5], 2, 2);
        Assert.False(t.ReadScreen());
        Assert.Equal(255, t.Pixels[0]);
    }
}
