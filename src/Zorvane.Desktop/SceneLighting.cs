namespace Zorvane.Desktop;

/// <summary>The light the 3D view is drawn with: a key light, hemisphere ambient and distance fog.</summary>
public struct SceneLighting
{
    /// <summary>World direction pointing at the light (not the way the light travels).</summary>
    public Vector3 TowardsLight;
    public Color LightColor;
    public Color SkyColor;
    public Color GroundColor;

    /// <summary>Distance from the camera where fog begins and where it is thickest.</summary>
    public float FogStart;
    public float FogEnd;

    /// <summary>How much of the background colour the farthest surfaces take on (0 to 1).</summary>
    public float FogAmount;

    /// <summary>Warm key light from above, front and left; cool sky, warm ground bounce.</summary>
    public static SceneLighting Default => new()
    {
        TowardsLight = new Vector3(-0.38f, 0.62f, -0.7f),
        LightColor = new Color(0.78f, 0.76f, 0.72f),
        SkyColor = new Color(0.52f, 0.56f, 0.66f),
        GroundColor = new Color(0.34f, 0.3f, 0.32f),
        FogStart = 9f,
        FogEnd = 36f,
        FogAmount = 0.85f,
    };
}
