/*
 * Checks how Camera maps between world and screen, how the main camera is chosen and in which
 * order cameras draw. Each test creates a host first, as the cameras and the screen size belong to
 * the running engine. The projection tests compare independent routes to the same point:
 * WorldToScreenPoint, rays through a pixel, and the view and projection matrices. The remaining
 * ones change tags, activity and depth and look at the choice that follows.
 */
namespace Zorvane.Tests.Engine.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// Needs a running host, because it creates a GameObject. The camera starts enabled, untagged
    /// and on an active object.
    /// </summary>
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

        var ahead = cam.WorldToScreenPoint(Vector3.Zero);
        // The screen is 540 by 960, so a point straight ahead lands on its centre. Z is the
        // distance along the view direction, here 0 - (-10) = 10.
        Assert.Equal(270f, ahead.X, 3);
        Assert.Equal(480f, ahead.Y, 3);
        Assert.Equal(10f, ahead.Z, 4);

        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 0));
        Assert.True(right.X > 270f);
        Assert.Equal(480f, right.Y, 3);

        var above = cam.WorldToScreenPoint(new Vector3(0, 1, 0));
        // Screen Y grows upwards, so a higher point has the larger Y.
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
        // The length of 1 matters below, where GetPoint(25) has to mean 25 world units along the
        // ray.
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // the ray starts on the near plane
        Assert.Equal(cam.NearClipPlane, Vector3.Dot(ray.Origin - cam.Transform.Position, cam.Transform.Forward), 4);

        var p = ray.GetPoint(25f);
        var back = cam.WorldToScreenPoint(p);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);

        // Uses back.Z and not 25, as screen depth is measured along the camera's forward and not
        // along the ray. The two differ for a pixel away from the centre.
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

        // System.Numerics treats vectors as rows, so the view matrix comes first in the product
        // and the projection second.
        var clip = Vector4.Transform(new Vector4(point, 1f), cam.ViewMatrix * cam.ProjectionMatrix(cam.Aspect));
        var screen = cam.WorldToScreenPoint(point);
        // Dividing by W gives -1 to 1 across the screen, and this maps it to pixels: -1 becomes 0,
        // 0 becomes half the width and 1 the full width.
        Assert.Equal(screen.X, (clip.X / clip.W + 1f) * 0.5f * Screen.Width, 2);
        Assert.Equal(screen.Y, (clip.Y / clip.W + 1f) * 0.5f * Screen.Height, 2);
        // Clip W carries the view depth, the same number WorldToScreenPoint returns as Z.
        Assert.Equal(screen.Z, clip.W, 3);
        // Depth runs from 0 to 1 between the clip planes, not from -1 to 1.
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
        // Hidden and off each miss one condition: the first has an inactive object, the second a
        // disabled component. Both come before main, so either would win if its condition were
        // ignored.
        hidden.GameObject.SetActive(false);
        var off = MakeCamera(Vector3.Zero, Quaternion.Identity);
        off.Tag = Camera.MainCameraTag;
        off.Enabled = false;
        var main = MakeCamera(Vector3.Zero, Quaternion.Identity);
        main.Tag = Camera.MainCameraTag;
        Assert.Same(main, Camera.Main);

        hidden.GameObject.SetActive(true);
        // Hidden was created before main, so it takes over as soon as its object is active.
        // Camera.Main follows such changes without a step.
        Assert.Same(hidden, Camera.Main);
        Object.Destroy(hidden.GameObject);
        // The destroyed object is checked only after a step, which carries out the destruction.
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
        // The lowest depth draws first. Cameras a and c share depth 1 and keep the order in which
        // they were created.
        Assert.Equal([b, a, c], order);

        a.BackgroundColor = Color.Red;
        Assert.Equal(Color.Red, a.BackgroundColorBottom);
        a.BackgroundColorBottom = Color.Blue;
        a.BackgroundColor = Color.Green;
        // Once set, the bottom colour stays blue although the top has turned green.
        Assert.Equal(Color.Blue, a.BackgroundColorBottom);
    }
}
