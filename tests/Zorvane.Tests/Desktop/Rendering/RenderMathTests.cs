/*
 * Checks what the desktop renderer is built on: its clip-space matrices, the winding of the demo's
 * triangles, and the tables that map engine keys to window keys and gamepad buttons. The two
 * matrix tests go through Clip, which returns a point before the divide by W, so they divide for
 * themselves. The winding test loads the demo scene and walks its meshes, while the key test reads
 * the static tables and needs no engine host.
 */
using Zorvane.Desktop.Demo;
using Zorvane.Desktop.Launch;
using Zorvane.Desktop.Rendering;
using Zorvane.Tests.Engine;

namespace Zorvane.Tests.Desktop.Rendering;

/// <summary>The matrices the renderer hands to OpenGL, and the winding of the demo's meshes.</summary>
public class RenderMathTests
{
    /// <summary>
    /// Vector4.Transform takes the point as a row vector, so the leftmost matrix acts first: view,
    /// then projection.
    /// </summary>
    static Vector4 Clip(Camera camera, Vector3 world, float aspect)
    {
        // The engine looks along +Z and OpenGL along -Z, so Z is negated between the two matrices.
        // Without this, points ahead of the camera would get a negative W.
        var view = camera.ViewMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);
        var projection = RaylibRenderer.GlPerspective(camera.FieldOfView, aspect, camera.NearClipPlane, camera.FarClipPlane);
        return Vector4.Transform(new Vector4(world, 1f), view * projection);
    }

    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(1000f, 1f)]
    public void The_near_and_far_planes_land_on_the_ends_of_the_depth_range(float distance, float ndcZ)
    {
        // No clip planes or pose are set, so the distances must equal the camera's defaults, seen
        // from the origin along +Z. W comes out as the depth: at 0.3 clip Z is -0.3, and -0.3 /
        // 0.3 gives -1.
        using var host = TestEngine.Create();
        var camera = new GameObject("cam").AddComponent<Camera>();
        var c = Clip(camera, new Vector3(0f, 0f, distance), 0.5625f);
        Assert.Equal(ndcZ, c.Z / c.W, 3);
        Assert.Equal(distance, c.W, 3);
    }

    [Fact]
    public void The_picture_is_not_mirrored_and_matches_the_engine_s_own_screen_mapping()
    {
        using var host = TestEngine.Create();
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1f, 2f, -8f);
        camera.Transform.Rotation = MathUtil.Euler(15f, 30f, 0f);
        // The points lie off the view's centre, so a mirrored axis shows up: a viewport X of 0.7
        // would come out as 0.3.
        foreach (var world in new[] { new Vector3(2f, 0.5f, 0f), new Vector3(-3f, 4f, 6f), new Vector3(0f, -1f, 2f) })
        {
            var c = Clip(camera, world, Screen.Width / (float)Screen.Height);
            var expected = camera.WorldToViewportPoint(world);
            // NDC x and y from -1 to 1 against the engine's viewport from 0 to 1, both with y up
            Assert.Equal(expected.X, (c.X / c.W + 1f) * 0.5f, 3);
            Assert.Equal(expected.Y, (c.Y / c.W + 1f) * 0.5f, 3);
        }
    }

    [Fact]
    public void The_demo_s_meshes_wind_every_triangle_towards_its_normals()
    {
        using var host = new EngineHost(new EngineOptions { RethrowExceptions = true });
        DemoScene.Register(20);
        host.LoadScene(DemoScene.Name);
        // A set, because several renderers can share one mesh and the count below is of distinct
        // meshes.
        var meshes = new HashSet<Mesh>();
        var renderers = host.Context.Rendering.Renderers;
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i] is MeshRenderer { Mesh: { } m }) meshes.Add(m);
        // the column, the floor piece, the ball and its shadow
        Assert.Equal(4, meshes.Count);
        foreach (var mesh in meshes)
        {
            var v = mesh.Vertices;
            var n = mesh.Normals;
            var t = mesh.Triangles;
            Assert.NotEmpty(t);
            for (int i = 0; i < t.Length; i += 3)
            {
                // the face normal the engine derives (and front faces are those it points out of)
                var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                // The sum is not divided by three, since only the sign of the dot product matters.
                // A triangle without area has a zero cross product and fails too, as the
                // comparison is strict.
                var average = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
                Assert.True(Vector3.Dot(face, average) > 0f, $"{mesh.Name}: triangle {i / 3} faces inwards");
            }
        }
    }

    [Fact]
    public void Every_engine_key_has_its_own_window_key_or_gamepad_button()
    {
        var seen = new HashSet<Raylib_cs.KeyboardKey>();
        // Relies on the enum's order: keyboard keys run from A up to just before GamepadA, and
        // gamepad keys from there up to Count.
        for (var k = Key.A; k < Key.GamepadA; k++)
        {
            var rk = KeyMap.ToRaylib[(int)k];
            Assert.True(rk != Raylib_cs.KeyboardKey.Null, $"{k} has no window key");
            Assert.True(seen.Add(rk), $"{k} shares {rk} with another key");
        }
        var buttons = new HashSet<Raylib_cs.GamepadButton>();
        var padKeys = new HashSet<Key>();
        foreach (var (key, button) in GamepadMap.Buttons)
        {
            Assert.True(Input.IsGamepadKey(key), $"{key} is read from the gamepad but is no gamepad key");
            Assert.True(KeyMap.ToRaylib[(int)key] == Raylib_cs.KeyboardKey.Null, $"{key} is a keyboard key too");
            Assert.True(buttons.Add(button), $"{key} shares {button} with another key");
            padKeys.Add(key);
        }
        // The loop above shows that what is mapped is valid; this one shows the reverse, that no
        // gamepad key was left without a button.
        for (var k = Key.GamepadA; k < Key.Count; k++) Assert.Contains(k, padKeys);
    }
}
