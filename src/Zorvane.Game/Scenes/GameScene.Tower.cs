/*
 * Builds the tower manager with everything it draws on: two columns, the ground, the water, the
 * containers for live and pooled objects, and the templates for pieces, pickups and scenery. No
 * floors are placed here; the manager receives one Tower entry per piece mesh, along with the
 * colour schemes. The small helpers below each make one kind of object, and meshes and materials
 * come from the shared assets, so recolouring a material changes whatever uses it.
 */
using Zorvane.Game.Art;
using Zorvane.Game.Fx;
using Zorvane.Game.Towers;

namespace Zorvane.Game.Scenes;

internal static partial class GameScene
{
    static TowerManager BuildTower(GameAssets assets)
    {
        var go = new GameObject("Tower Manager");
        var tm = go.AddComponent<TowerManager>();
        tm.RotateAngle = 86f;
        tm.CurlAngle = 5f;

        // Two columns of equal size stand in the same place, so only one should show at a time.
        // Mind the names: Pillar2 holds the ordinary column, visible at the start, and Pillar the
        // boost column, hidden until needed.
        tm.Pillar2 = Column("Pillar", assets.Column, assets.Pillar, go.Transform);
        tm.Pillar = Column("Pillar Boost", assets.Column, assets.PilarTower, go.Transform);
        tm.Pillar.SetActive(false);

        var ground = new GameObject("Ground");
        ground.Transform.SetParent(go.Transform, false);
        ground.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        ground.Transform.LocalScale = new Vector3(3.1f, 1f, 3.1f);
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = assets.Disc;
        gr.SharedMaterial = assets.Finish;
        // The animator is given the same 3.1 as the ground's scale above; change both together, or
        // the animation and the laid-out size will disagree.
        ground.AddComponent<Animator>().Controller = AnimKit.Ground(3.1f);
        tm.Ground = ground.Transform;

        var water = new GameObject("Water");
        // Has no parent, so it does not move with the tower manager, and lies 0.75 below the
        // origin, under the ground disc.
        water.Transform.Position = new Vector3(0f, -0.75f, 0f);
        water.Transform.LocalScale = new Vector3(160f, 1f, 160f);
        var wr = water.AddComponent<MeshRenderer>();
        wr.Mesh = assets.Disc;
        wr.SharedMaterial = assets.Water;
        water.AddComponent<LPWWaterChunk>();

        tm.DestroyedFloorParent = Container("Destroyed Floors", go.Transform, active: true);
        // Without a parent the scenery stays at the top of the scene, independent of the tower
        // manager's transform.
        tm.BackgroundObjectParents = Container("Background", null, active: true);
        // pooled objects wait out of sight: a hidden container hides and disables everything in it
        tm.TowerPoolContainer = Container("Floor Pool", go.Transform, active: false);
        tm.CoinPoolContainer = Container("Coin Pool", go.Transform, active: false);
        tm.KeyPoolContainer = Container("Key Pool", go.Transform, active: false);

        tm.CoinPref = Pickup("Coin", assets.Coin, assets.Gold, "Coin");
        tm.KeyPref = Pickup("Key", assets.Key, assets.Gold, "Key");

        // Mesh and count are matched by index: the mesh at i was cut for PieceCounts[i] pieces.
        // With 8 pieces each covers 360 / 8 = 45 degrees, so a mismatched pair would leave gaps or
        // overlaps in the ring.
        for (int i = 0; i < assets.PieceTemplates.Length; i++)
            tm.Towers.Add(new Tower { Piece = PieceTemplate(assets.PieceTemplates[i], assets.PieceMaterial), PieceCount = GameAssets.PieceCounts[i] });
        tm.TowerColors = GameAssets.TowerColors();
        tm.BackgroundObjects = BackgroundTemplates(assets);
        return tm;
    }

    /// <summary>
    /// Only the width is set, slightly enlarged to 1.02; the height scale stays at 1.
    /// </summary>
    static GameObject Column(string name, Mesh mesh, Material material, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalScale = new Vector3(1.02f, 1f, 1.02f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return go;
    }

    /// <summary>
    /// A null parent leaves the container at the top of the scene. Children added later to an
    /// inactive container are hidden with it.
    /// </summary>
    static Transform Container(string name, Transform? parent, bool active)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.SetActive(active);
        return go.Transform;
    }

    /// <summary>A piece of a floor: the root, and its mesh object (the one the ball's tags go on) with its shape.</summary>
    static GameObject PieceTemplate(Mesh mesh, Material material)
    {
        var piece = GameObject.CreateTemplate("Piece");
        var meshObject = new GameObject("Mesh", piece.Transform, rect: false);
        // the top face sits one floor height above the floor's origin, where the next floor's origin is
        meshObject.Transform.LocalPosition = GameAssets.PieceCentre + new Vector3(0f, 0.31f, 0f);
        var r = meshObject.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        // The collider uses the drawn mesh, so the shape that is hit follows the shape that is
        // seen.
        meshObject.AddComponent<MeshCollider>().SharedMesh = mesh;
        return piece;
    }

    /// <summary>
    /// The tag goes on the root, not on the model below it, so code that checks the tag must look
    /// at the root.
    /// </summary>
    static GameObject Pickup(string name, Mesh mesh, Material material, string tag)
    {
        var root = GameObject.CreateTemplate(name);
        root.Tag = tag;
        var model = new GameObject("Model", root.Transform, rect: false);
        // 0.31 is the floor height and 0.24 the gap above it, so the model floats at 0.55 over the
        // root's origin.
        model.Transform.LocalPosition = new Vector3(0f, 0.31f + 0.24f, 0f);
        var r = model.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return root;
    }

    static GameObject[] BackgroundTemplates(GameAssets assets)
    {
        var list = new List<GameObject>();
        // The index picks both kind and side: 0 is a cloud at x = -13, 1 a cloud at 13, 2 a rock
        // at -15 and 3 a rock at 15.
        for (int i = 0; i < 4; i++)
        {
            bool cloud = i < 2;
            float side = i % 2 == 0 ? -1f : 1f;
            var root = GameObject.CreateTemplate(cloud ? "Cloud" : "Floating Rock");
            // the drift writes the model's own position, so the step to the side is its parent's: kept apart, the
            // drift cannot pull the piece back over the tower
            var beside = new GameObject("Beside", root.Transform, rect: false);
            beside.Transform.LocalPosition = new Vector3(side * (cloud ? 13f : 15f), 0f, 0f);
            beside.AddComponent<Animator>().Controller = AnimKit.Drift();
            var model = new GameObject("Model", beside.Transform, rect: false);
            model.Transform.LocalScale = cloud ? new Vector3(4.5f, 3.2f, 3.5f) : new Vector3(3.2f, 3.2f, 3.2f);
            var r = model.AddComponent<MeshRenderer>();
            // The index is also passed to the mesh factory: clouds get 0 and 1, rocks 2 and 3.
            r.Mesh = cloud ? SceneryMeshFactory.Cloud(i) : SceneryMeshFactory.FloatingRock(i);
            r.SharedMaterials = cloud ? [assets.Decoration] : [assets.Decoration, assets.DecorationAccent];
            list.Add(root);
        }
        return list.ToArray();
    }
}
