namespace Zorvane.Desktop.Rendering;

/// <summary>The light the 3D view is drawn with: a key light, hemisphere ambient and distance fog.</summary>
public struct SceneLighting
{
    /// <summary>
    /// Direction pointing at the light (not the way the light travels), in the camera's own axes: +x right, +y up,
    /// +z away from the viewer. The light rides with the camera, so whatever the game's camera faces is lit from
    /// over the player's shoulder.
    /// </summary>
    public Vector3 TowardsLight;
    public Color LightColor;
    public Color SkyColor;
    public Color GroundColor;

    /// <summary>Distance from the camera where fog begins and where it is thickest.</summary>
    public float FogStart;
    public float FogEnd;

    /// <summary>How much of the background colour the farthest surfaces take on (0 to 1).</summary>
    public float FogAmount;

    /// <summary>Warm key light from above, left and behind the viewer; cool sky, warm ground bounce.</summary>
    public static SceneLighting Default => new()
    {
        TowardsLight = new Vector3(-0.42f, 0.72f, -0.55f),
        LightColor = new Color(0.78f, 0.76f, 0.72f),
        SkyColor = new Color(0.52f, 0.56f, 0.66f),
        GroundColor = new Color(0.34f, 0.3f, 0.32f),
        FogStart = 15f,
        FogEnd = 48f,
        FogAmount = 0.75f,
    };
}
