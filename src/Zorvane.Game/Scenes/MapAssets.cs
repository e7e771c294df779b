/*
 * Holds one shared set of map meshes and materials, which the MapScene builders draw on for
 * islands, buildings, sea, clouds and halo. Get is the way in: it looks the set up in Resources
 * and, on a miss, runs the private constructor and registers the result under the same path. The
 * constructor fills every property at once, so a caller never sees a half-built set. Several
 * arrays are read by fixed index, which makes their order part of the contract.
 */
using Zorvane.Game.Art;

namespace Zorvane.Game.Scenes;

/// <summary>
/// The world map's meshes and materials, made the first time the map opens and kept for the run, so a return to
/// the map builds nothing again. The materials are shared: an island's weather is a per-object override on them.
/// </summary>
public sealed class MapAssets : Object
{
    const string ResourcePath = "Zorvane/MapAssets";

    /// <summary>The map assets of the running engine, made the first time they are asked for.</summary>
    public static MapAssets Get()
    {
        if (Resources.Load<MapAssets>(ResourcePath) is { } existing) return existing;
        var assets = new MapAssets();
        // Without this the next Get would miss and build a second set.
        Resources.Register(ResourcePath, assets);
        return assets;
    }

    MapAssets()
    {
        Name = "MapAssets";
        Rock = Lit("Map Rock", "#F2E6D2");
        // Grass and Foliage sit in material slot 1 of the island parts, the slot a weather
        // recolours, so their base is plain white; Rock and Trunk fill slot 0 and keep their own
        // colour.
        Grass = Lit("Map Grass", "#FFFFFF");
        Trunk = Lit("Map Trunk", "#8C6548");
        Foliage = Lit("Map Foliage", "#FFFFFF");
        Wall = Lit("Map Wall", "#FFF4E4");
        // BuildingTemplates picks roofs by position, for example 4 (thatch) for the windmill and
        // the hut, so add new ones at the end.
        Roofs = [Lit("Roof Red", "#E8533F"), Lit("Roof Blue", "#3D7BEA"), Lit("Roof Orange", "#FF9F1C"), Lit("Roof Violet", "#8F6CF0"), Lit("Roof Thatch", "#E2B256"), Lit("Roof Teal", "#16A99A")];
        Lamp = new Material("Map Lamp", ShaderKind.Unlit) { Color = Color.FromHex("#FFE788") };
        Beam = new Material("Map Light Beam", ShaderKind.UnlitTransparent) { Color = new Color(1f, 0.95f, 0.62f, 0.3f) };
        Sea = Lit("Map Sea", "#FFFFFF");
        Sea.MainTexture = MapTextures.SeaRipples();
        Sea.MainTextureScale = new Vector2(48f, 48f);
        Cloud = Lit("Map Cloud", "#FFFFFF");
        Halo = new Material("Map Halo", ShaderKind.UnlitTransparent) { Color = new Color(1f, 0.86f, 0.35f, 0.55f), MainTexture = SpriteFactory.Glow(128).Texture };

        // Order and radii repeat the shapes table in IslandTemplates, which sets trees at a share
        // of that radius: change both together, or trees may stand off the plateau.
        Islands = [MapMeshFactory.Island(1, 1.55f), MapMeshFactory.Island(2, 1.7f, 1.15f), MapMeshFactory.Island(3, 1.45f, 0.9f), MapMeshFactory.Island(4, 1.6f, 1.25f)];
        // Trees, Pines and Clouds are picked by index modulo length, so their number may change
        // but must not drop to zero.
        Trees = [MapMeshFactory.Tree(0, 0), MapMeshFactory.Tree(0, 1), MapMeshFactory.Tree(0, 2)];
        Pines = [MapMeshFactory.Tree(1, 0), MapMeshFactory.Tree(1, 1)];
        Boulder = SceneryMeshFactory.FloatingRock(7);
        Clouds = [SceneryMeshFactory.Cloud(1), SceneryMeshFactory.Cloud(2), SceneryMeshFactory.Cloud(3)];
        House = MapBuildingMeshFactory.House();
        Tower = MapBuildingMeshFactory.Tower();
        Windmill = MapBuildingMeshFactory.Windmill();
        // Sails, LightBeam and Balloon are meshes of their own because an animator moves each
        // apart from its building's body.
        Sails = MapBuildingMeshFactory.WindmillSails();
        Lighthouse = MapBuildingMeshFactory.Lighthouse();
        LightBeam = MapBuildingMeshFactory.LightBeam();
        Hut = MapBuildingMeshFactory.Hut();
        Balloon = MapBuildingMeshFactory.Balloon();
        BalloonDeck = MapBuildingMeshFactory.BalloonDeck();
        // Disc and Quad are made at size 1 and get their real size from the transform: 320 for the
        // sea, 6.5 by 5 for the halo.
        Disc = MeshFactory.Disc(1f, 48);
        Quad = MeshFactory.Quad(1f);
    }

    static Material Lit(string name, string hex) => new(name) { Shader = ShaderKind.Lit, Color = Color.FromHex(hex) };

    public Material Rock { get; }
    public Material Grass { get; }
    public Material Trunk { get; }
    public Material Foliage { get; }
    public Material Wall { get; }
    public Material[] Roofs { get; }
    public Material Lamp { get; }
    public Material Beam { get; }
    public Material Sea { get; }
    public Material Cloud { get; }
    public Material Halo { get; }

    public Mesh[] Islands { get; }
    public Mesh[] Trees { get; }
    public Mesh[] Pines { get; }
    public Mesh Boulder { get; }
    public Mesh[] Clouds { get; }
    public Mesh House { get; }
    public Mesh Tower { get; }
    public Mesh Windmill { get; }
    public Mesh Sails { get; }
    public Mesh Lighthouse { get; }
    public Mesh LightBeam { get; }
    public Mesh Hut { get; }
    public Mesh Balloon { get; }
    public Mesh BalloonDeck { get; }
    public Mesh Disc { get; }
    public Mesh Quad { get; }
}
