namespace Zorvane.Tests.Engine.UI;

/// <summary>The mouse wheel over scroll views, and particle systems drawn inside the user interface.</summary>
public class UiWheelAndParticlesTests
{
    // the window is 540 × 960 and canvases are laid out at 1080 × 1920: a canvas unit is half a pixel
    static (float X, float Y) At(float cx, float cy) => (cx / 1080f, 1f - cy / 1920f);

    static Canvas NewCanvas()
    {
        var go = new GameObject("Canvas", (Transform?)null, rect: true);
        go.AddComponent<CanvasScaler>();
        return go.AddComponent<Canvas>();
    }

    /// <summary>A 400 × 400 view at the canvas centre over a list 1000 units tall, pinned at its top.</summary>
    static (ScrollRect Scroll, RectTransform Content) List(Transform canvas, bool vertical = true)
    {
        var view = new GameObject("view", canvas).RectTransform!;
        view.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(540f, 960f), new Vector2(400f, 400f));
        view.GameObject.AddComponent<Mask>();
        var content = new GameObject("content", view).RectTransform!;
        var size = vertical ? new Vector2(400f, 1000f) : new Vector2(1000f, 400f);
        content.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, size);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        return (scroll, content);
    }

    [Fact]
    public void The_wheel_over_a_scroll_view_moves_its_content_a_notch_at_a_time_and_stops_at_the_ends()
    {
        using var host = TestEngine.Create();
        var (scroll, content) = List(NewCanvas().Transform);
        host.Step();
        var (x, y) = At(540f, 960f);
        host.Pointer.Move(x, y);

        // down the list: the content rises
        host.Pointer.Wheel(-2f);
        host.Step();
        Assert.Equal(2f * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2);
        Assert.Equal(new Vector2(0f, -2f), Input.MouseScrollDelta);
        host.Step();
        Assert.Equal(Vector2.Zero, Input.MouseScrollDelta);

        // far past the end: held at the bottom (1000 tall in a 400 view)
        host.Pointer.Wheel(-20f);
        host.Step();
        Assert.Equal(600f, content.AnchoredPosition.Y, 2);
        host.Pointer.Wheel(30f);
        host.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);

        // away from the view the wheel scrolls nothing
        host.Pointer.Move(At(100f, 100f).X, At(100f, 100f).Y);
        host.Pointer.Wheel(-1f);
        host.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_sideways_view_takes_the_wheel_as_left_and_right()
    {
        using var host = TestEngine.Create();
        var (_, content) = List(NewCanvas().Transform, vertical: false);
        host.Step();
        host.Pointer.Move(At(540f, 960f).X, At(540f, 960f).Y);
        host.Pointer.Wheel(-1f);
        host.Step();
        Assert.Equal(-120f, content.AnchoredPosition.X, 2);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_particle_system_on_a_ui_element_is_drawn_by_the_canvas_in_its_turn_and_moves_in_screen_pixels()
    {
        using var host = TestEngine.Create();
        var canvas = NewCanvas();
        var under = new GameObject("under", canvas.Transform).AddComponent<Image>();
        var emitter = new GameObject("emitter", canvas.Transform);
        var ps = emitter.AddComponent<ParticleSystem>();
        ps.Shape.Enabled = false;
        ps.Main.StartSpeed = 100f;
        ps.Main.StartLifetime = 10f;
        ps.Emission.RateOverTime = 60f;
        var ui = emitter.AddComponent<UiParticles>();
        var over = new GameObject("over", canvas.Transform).AddComponent<Image>();
        emitter.RectTransform!.AnchoredPosition = new Vector2(40f, 0f);
        host.Step(30);

        Assert.True(ps.InUserInterface);
        Assert.False(ui.RaycastTarget);
        var drawn = canvas.DrawItems.ToArray().Select(i => i.Graphic).ToList();
        Assert.Equal([under, ui, over], drawn);
        // the canvas's centre is the screen's (270, 480); the element sits 40 canvas units (20 pixels) right of it and
        // its particles fly along the element's z, which the canvas does not show
        Assert.True(ps.ParticleCount > 0);
        foreach (var p in ps.Particles)
        {
            Assert.Equal(290f, p.WorldPosition.X, 2);
            Assert.Equal(480f, p.WorldPosition.Y, 2);
        }

        // a material's main texture is the picture; without one the system's own settings give it
        Assert.Null(ui.Texture);
        var picture = new Texture2D(2, 2);
        ps.Render.Material = new Material("own") { MainTexture = picture };
        Assert.Same(picture, ps.Render.DrawTexture);
        var other = new Texture2D(2, 2);
        ui.Material = new Material("ui") { MainTexture = other };
        Assert.Same(other, ui.Texture);
    }
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-90f, 0f)]
    [InlineData(0f, 90f)]
    public void Particles_keep_their_size_on_an_emitter_turned_out_of_the_canvas_to_aim_up_the_screen(float pitch, float yaw)
    {
        // the canvas draws a unit at half a pixel; a particle of size 30 is 30 units, 15 pixels, however the emitter
        // is turned: an emitter aimed up the screen lies edge-on to it, but its particles face the viewer all the same
        using var host = TestEngine.Create();
        var canvas = NewCanvas();
        var emitter = new GameObject("emitter", canvas.Transform);
        emitter.Transform.LocalRotation = MathUtil.Euler(pitch, yaw, 0f);
        var ps = emitter.AddComponent<ParticleSystem>();
        ps.Main.StartSize = 30f;
        var ui = emitter.AddComponent<UiParticles>();
        host.Step(5);

        var item = Assert.Single(canvas.DrawItems.ToArray(), i => i.Graphic == ui);
        Assert.Equal(0.5f, item.PixelScale, 4);
    }
}
