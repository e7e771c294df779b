namespace Zorvane.Game.Fx;

/// <summary>
/// Random colours for the shared materials of the water, the pillar and the finish, and a random texture for the
/// background particles. The materials are shared, so everything drawn with them changes at once.
/// </summary>
public class TintColorRandom : Behaviour
{
    public Material? water;
    public Material? PilarTower;
    public Material? Finish;
    public Material? ParticleBackground;
    public List<Color> TintColors = new();
    public List<Color> TintColors2 = new();
    public List<Color> BackgroundMap = new();
    static readonly EngineLocal<TintColorRandom?> s_instance = new();
    public static TintColorRandom? instance { get => s_instance.Value; set => s_instance.Value = value; }
    public List<Texture2D> particle = new();

    protected override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A new water colour and background texture.</summary>
    public void randomBG()
    {
        if (TintColors.Count == 0) return;
        var color = TintColors[Random.Range(0, TintColors.Count)];
        var texture = particle.Count > 0 ? particle[Random.Range(0, particle.Count)] : null;
        if (water is not null) water.Color = color;
        if (ParticleBackground is not null && texture is not null) ParticleBackground.SetTexture("_MainTex", texture);
    }

    /// <summary>A new colour for the pillar and the finish.</summary>
    public void RandomPilar()
    {
        if (TintColors2.Count == 0) return;
        var color = TintColors2[Random.Range(0, TintColors2.Count)];
        if (PilarTower is not null) PilarTower.Color = color;
        if (Finish is not null) Finish.Color = color;
    }

    public void RandomMapBg()
    {
        if (BackgroundMap.Count == 0) return;
        var color = BackgroundMap[Random.Range(0, BackgroundMap.Count)];
        if (PilarTower is not null) PilarTower.Color = color;
    }
}
