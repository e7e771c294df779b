using Zorvane.Game.Art;
using Zorvane.Game.Towers;

namespace Zorvane.Game.Scenes;

/// <summary>
/// The shared assets of one run: materials, meshes, pictures and sounds, made once and used by every scene.
/// Materials are shared on purpose: the colour theme recolours them and everything drawn with them follows.
/// </summary>
public sealed class GameAssets : Object
{
    const string ResourcePath = "Zorvane/Assets";

    /// <summary>The assets of the running engine, made the first time they are asked for.</summary>
    public static GameAssets Get()
    {
        if (Resources.Load<GameAssets>(ResourcePath) is { } existing) return existing;
        var assets = new GameAssets();
        Resources.Register(ResourcePath, assets);
        return assets;
    }

    readonly Dictionary<IconKind, Sprite> _icons = new();
    readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    GameAssets()
    {
        Name = "GameAssets";
        PieceMaterial = Lit("Tower Piece", Color.White);
        Water = Lit("Water", Color.FromHex("#4FC3F7"));
        PilarTower = Lit("Pillar Boost", Color.FromHex("#FFD54F"));
        Pillar = Lit("Pillar", Color.FromHex("#ECEFF1"));
        Finish = Lit("Finish", Color.FromHex("#FFFFFF"));
        Ball = Lit("Ball", Color.White);
        Gold = Lit("Gold", Color.FromHex("#FFC107"));
        Decoration = Lit("Decoration", Color.FromHex("#FFFFFF"));
        DecorationAccent = Lit("Decoration Accent", Color.FromHex("#A5D6A7"));
        Splash = new Material("Splash") { Shader = ShaderKind.UnlitTransparent, Color = new Color(1f, 1f, 1f, 0.85f), MainTexture = SpriteFactory.SplashMark(128, 0).Texture };
        SplashAlt = new Material("Splash 2") { Shader = ShaderKind.UnlitTransparent, Color = new Color(1f, 1f, 1f, 0.85f), MainTexture = SpriteFactory.SplashMark(128, 1).Texture };
        ParticleBackground = new Material("Background Motes") { Shader = ShaderKind.UnlitTransparent, Color = new Color(1f, 1f, 1f, 0.55f) };
        BackgroundTextures = [SpriteFactory.Bokeh(128).Texture, SpriteFactory.Sparkle(128).Texture];
        ParticleBackground.MainTexture = BackgroundTextures[0];

        PieceTemplates = Array.ConvertAll(PieceCounts, n => Recentred(MeshFactory.RingSector(n), PieceCentre));
        Sphere = MeshFactory.Sphere(0.5f, 28);
        Column = MeshFactory.Cylinder(0.5f, 1f, 40, capped: true);
        Disc = MeshFactory.Disc(1f, 64);
        Quad = MeshFactory.Quad(1f);
        Coin = MeshFactory.Coin();
        Key = MeshFactory.Key();
    }

    static Material Lit(string name, Color color) => new(name) { Shader = ShaderKind.Lit, Color = color };

    public Material PieceMaterial { get; }
    public Material Water { get; }
    public Material PilarTower { get; }
    public Material Pillar { get; }
    public Material Finish { get; }
    public Material Ball { get; }
    public Material Gold { get; }
    public Material Decoration { get; }
    public Material DecorationAccent { get; }
    public Material Splash { get; }
    public Material SplashAlt { get; }
    public Material ParticleBackground { get; }
    public Texture2D[] BackgroundTextures { get; }

    /// <summary>
    /// Where a piece's mesh object sits, out along its piece: a smashed piece flies to the side its mesh object is on,
    /// so the mesh object must not sit on the tower's axis. The sector mesh is moved back by as much.
    /// </summary>
    public static readonly Vector3 PieceCentre = new(0f, 0f, 1.275f);

    static Mesh Recentred(Mesh mesh, Vector3 centre)
    {
        var v = mesh.Vertices;
        var moved = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++) moved[i] = v[i] - centre;
        mesh.Vertices = moved;
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Pieces per floor of the three tower templates.</summary>
    public static readonly int[] PieceCounts = [8, 10, 12];

    /// <summary>Ring-sector meshes for the tower templates, one per entry of <see cref="PieceCounts"/>.</summary>
    public Mesh[] PieceTemplates { get; }

    public Mesh Sphere { get; }
    public Mesh Column { get; }
    public Mesh Disc { get; }
    public Mesh Quad { get; }
    public Mesh Coin { get; }
    public Mesh Key { get; }

    public Sprite Icon(IconKind kind)
    {
        if (!_icons.TryGetValue(kind, out var sprite))
        {
            sprite = Icons.Create(kind);
            _icons[kind] = sprite;
        }
        return sprite;
    }

    /// <summary>
    /// A rounded panel picture in its own colour, nine-sliced. For images whose colour is a tint over the picture
    /// (white shows the picture as it is, half-transparent white dims it), as the upgrade buttons are.
    /// </summary>
    public Sprite Panel(Color color)
    {
        if (_panels.TryGetValue(color, out var sprite)) return sprite;
        var white = SpriteFactory.RoundedRect();
        var src = white.Texture;
        var tex = new Texture2D(src.Width, src.Height);
        var px = (byte[])src.Pixels.Clone();
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = (byte)(px[i] * color.R);
            px[i + 1] = (byte)(px[i + 1] * color.G);
            px[i + 2] = (byte)(px[i + 2] * color.B);
        }
        tex.SetPixelData(px, src.Width, src.Height);
        sprite = new Sprite(tex, white.Rect, white.Pivot, white.Border);
        _panels[color] = sprite;
        return sprite;
    }

    readonly Dictionary<Color, Sprite> _panels = new();

    /// <summary>A synthesized sound, made once.</summary>
    public AudioClip Clip(string name, Func<float[]> synth)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            clip = AudioClip.Create(name, synth(), 1, SoundSynth.SampleRate);
            _clips[name] = clip;
        }
        return clip;
    }

    /// <summary>The tower's colour schemes as gradients, top of the tower at 0.</summary>
    public static List<TowerColor> TowerColors()
    {
        var list = new List<TowerColor>();
        for (int i = 0; i < Palettes.SchemeCount; i++)
        {
            var s = Palettes.Scheme(i);
            list.Add(new TowerColor { BaseColor = ToGradient(s.Base), ObstacleColor = ToGradient(s.Obstacle) });
        }
        return list;
    }

    static Gradient ToGradient((float Time, Color Color)[] keys) => Gradient.Of(keys);
}
