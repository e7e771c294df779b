using Zorvane.Desktop.Rendering;
using Zorvane.Tests.Engine;

namespace Zorvane.Tests.Desktop.Rendering;

/// <summary>
/// Which mesh boxes the renderer leaves out as out of view: only those wholly outside the camera's view, never one
/// that shows even a corner on screen.
/// </summary>
public class ViewVolumeTests
{
    // the renderer's own view-projection: the engine's view mirrored into GL's, then GL's perspective
    static ViewVolume Volume(Camera camera, float aspect)
    {
        var view = camera.ViewMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);
        var projection = RaylibRenderer.GlPerspective(camera.FieldOfView, aspect, camera.NearClipPlane, camera.FarClipPlane);
        return new ViewVolume(view * projection);
    }

    static Camera TurnedCamera()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.FieldOfView = 52f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 400f;
        camera.Transform.Position = new Vector3(0f, 25f, 9.5f);
        camera.Transform.Rotation = MathUtil.Euler(15f, 180f, 0f);
        return camera;
    }

    [Theory]
    [InlineData(0f, 22f, 0f, 1f, true)] // the tower in front of the camera
    [InlineData(0f, 25f, 30f, 1f, false)] // behind the camera
    [InlineData(40f, 22f, 0f, 1f, false)] // far to one side of a portrait view
    [InlineData(0f, 60f, 0f, 1f, false)] // high above it
    [InlineData(0f, 25f, 9.5f, 0.5f, true)] // around the eye itself: it crosses the near plane
    [InlineData(0f, 22f, -600f, 1f, false)] // past the far plane
    [InlineData(4f, 22f, 0f, 2f, true)] // reaching into the view across its side
    [InlineData(6.5f, 22f, 0f, 2f, false)] // just beside it
    public void A_box_is_left_out_only_when_wholly_out_of_view(float x, float y, float z, float half, bool kept)
    {
        using var host = TestEngine.Create();
        var camera = TurnedCamera();
        var box = new Bounds(new Vector3(x, y, z), new Vector3(half * 2f));
        Assert.Equal(kept, Volume(camera, 0.5625f).MayContain(box));
    }

    [Fact]
    public void Every_box_the_engine_s_own_mapping_puts_on_screen_is_kept()
    {
        using var host = TestEngine.Create();
        var camera = TurnedCamera();
        float aspect = camera.Aspect;
        var volume = Volume(camera, aspect);
        var random = new System.Random(7);
        int onScreen = 0;
        for (int i = 0; i < 2000; i++)
        {
            var p = new Vector3(random.NextSingle() * 60f - 30f, random.NextSingle() * 60f - 10f, random.NextSingle() * 60f - 40f);
            var v = camera.WorldToViewportPoint(p);
            bool seen = v.Z > camera.NearClipPlane && v.Z < camera.FarClipPlane && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
            // a tiny box around a point on screen must never be dropped; one off screen may be
            if (!seen) continue;
            onScreen++;
            Assert.True(volume.MayContain(new Bounds(p, new Vector3(0.01f))), $"a box at {p} on screen at {v} was left out");
        }
        Assert.True(onScreen > 100);
    }
}
