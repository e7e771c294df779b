using Zorvane.Desktop.Rendering;

namespace Zorvane.Tests.Desktop.Rendering;

/// <summary>The quads of particles drawn in the user interface, in window pixels with y up.</summary>
public class UiParticleDrawerTests
{
    [Theory]
    // size 20 canvas units at half a pixel per unit: a 10-pixel quad
    [InlineData(ParticleSystemRenderMode.Billboard, 0f, 0f, 0f, 5f, 0f, 0f, 5f)]
    // turned a quarter counter-clockwise: its width now points up
    [InlineData(ParticleSystemRenderMode.Billboard, 90f, 0f, 0f, 0f, 5f, -5f, 0f)]
    // stretched along a velocity to the right: 2 × 10 pixels long plus 0.1 of its 100 pixels a second, 10 across
    [InlineData(ParticleSystemRenderMode.StretchedBillboard, 0f, 100f, 0f, 15f, 0f, 0f, 5f)]
    public void A_particle_quad_is_its_size_in_pixels_turned_or_stretched_along_its_motion(
        ParticleSystemRenderMode mode, float rotation, float vx, float vy, float axX, float axY, float ayX, float ayY)
    {
        var settings = new ParticleRenderSettings { Mode = mode, LengthScale = 2f, VelocityScale = 0.1f };
        var p = new Particle { Size = 20f, Rotation = rotation, WorldVelocity = new Vector3(vx, vy, 0f) };
        UiParticleDrawer.QuadAxes(p, 0.5f, settings, out var ax, out var ay);
        Assert.Equal(axX, ax.X, 3);
        Assert.Equal(axY, ax.Y, 3);
        Assert.Equal(ayX, ay.X, 3);
        Assert.Equal(ayY, ay.Y, 3);
    }
}
