using Zorvane.Game.Fx;
using Zorvane.Game.Scenes;
using Zorvane.Game.State;

namespace Zorvane.Game.Map;

/// <summary>
/// The world map: a column of five islands around the one the player has reached, each with its saved look, a
/// building and a number label that follows it on screen; the camera glides to the reached island. Works on its
/// own copy of the saved state, loaded when the map opens and saved once the islands stand.
/// </summary>
public class MapManager : Behaviour
{
    /// <summary>How many islands the map shows, and how many saved ones it keeps.</summary>
    public const int IslandCount = 5;

    public const string AnchorTag = "MapTextAnchor";

    /// <summary>One number label and the island point it follows.</summary>
    [Serializable]
    public class MapMarker
    {
        public RectTransform? Text;
        public Transform? Anchor;
    }

    public Transform? GroundParent;
    public Transform? MapMarkerParent;
    public GameObject? MapMarkerText;
    public Image? MapProgress;
    public Camera? cam;
    public float GroundGap;
    public List<GameObject> Grounds = new();
    public List<GameObject> Buildings = new();
    public List<GroundWeather> Weathers = new();
    List<MapMarker> MapMarkers = new();
    public GameData data = null!;
    MaterialPropertyBlock b = null!;
    Vector3 CamOffset;
    Vector3 CurrentGroundPos;

    /// <summary>The progress towards the next island in words, beside the bar. Optional.</summary>
    public Text? MapProgressText;

    /// <summary>Moved onto the reached island, so it stands out from the others. Optional.</summary>
    public Transform? ReachedMarker;

    /// <summary>The child of a label shown only on the reached island's label.</summary>
    public const string ReachedLabelChild = "Reached";

    /// <summary>The labels made so far, in island order.</summary>
    public IReadOnlyList<MapMarker> Markers => MapMarkers;

    /// <summary>Where the camera is gliding to: the reached island's position plus the camera's offset.</summary>
    public Vector3 CameraTarget => CurrentGroundPos + CamOffset;

    protected override void Awake()
    {
        if (cam is not null && GroundParent is not null) CamOffset = cam.Transform.Position - GroundParent.Position;
        // with no island of the reached number the camera stays where the scene put it
        if (GroundParent is not null) CurrentGroundPos = GroundParent.Position;
    }

    protected override void Start()
    {
        data = new GameData(null);
        data.Load();
        SavedRanges.BringIntoRange(data);
        MapDataRepair.Repair(data, Grounds.Count, Weathers.Count, Buildings.Count);
        b = new MaterialPropertyBlock();
        GenerateMap();
        if (MapProgress is not null) MapProgress.FillAmount = data.MapXP / 100f;
        if (MapProgressText is not null) MapProgressText.Content = Math.Clamp(data.MapXP, 0, 100).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Keeps the last five saved islands, builds them with their looks, adds new ones up to five, and saves.</summary>
    void GenerateMap()
    {
        while (data.MapsData.Count > IslandCount) data.MapsData.RemoveAt(0);
        int saved = data.MapsData.Count;
        for (int i = 0; i < saved; i++) GenerateGround(data.MapsData[i]);
        while (GroundParent is not null && GroundParent.ChildCount < IslandCount)
        {
            // a scene without island templates could never fill the column
            if (!GenerateGround(null)) break;
        }
        data.Save();
    }

    /// <summary>Builds one island below the ones already standing: a saved one with its look, or a new one with a drawn look that is saved.</summary>
    bool GenerateGround(MapGroundInfo? info)
    {
        if (GroundParent is null || Grounds.Count == 0)
        {
            Debug.LogError("MapManager: no island templates; the map stays empty.");
            return false;
        }
        var position = GroundParent.Position - new Vector3(0f, GroundGap * GroundParent.ChildCount, 0f);
        // drawn for every island, so the shared generator moves the same way whatever was saved
        int g = Pick(Grounds.Count);
        int w = Pick(Weathers.Count);
        int k = Pick(Buildings.Count);

        // a saved look that no longer exists was repaired on load; these guards only keep an empty list from throwing
        int shape = info?.GroundType ?? g;
        var template = Grounds[(uint)shape < (uint)Grounds.Count ? shape : g];
        var ground = Instantiate(template, position, template.Transform.Rotation, GroundParent);
        int weather = info?.WeatherIdx ?? w;
        if ((uint)weather < (uint)Weathers.Count) Paint(ground.Transform, Weathers[weather]);

        int building = info?.BuildingIdx ?? k;
        if ((uint)building < (uint)Buildings.Count)
        {
            var house = Instantiate(Buildings[building], ground.Transform.Position, Buildings[building].Transform.Rotation);
            house.Transform.SetParent(ground.Transform, true);
            house.GetComponentInChildren<Animator>()?.SetBool("Active", true);
        }

        Transform? anchor = null;
        for (int i = 0; i < ground.Transform.ChildCount && anchor is null; i++)
        {
            var child = ground.Transform.GetChild(i);
            if (child.GameObject.CompareTag(AnchorTag)) anchor = child;
        }

        int number;
        if (info is not null)
        {
            number = info.GroundIdx;
        }
        else
        {
            var list = data.MapsData;
            number = list.Count > 0 ? list[^1].GroundIdx + 1 : Math.Max(data.MainMapId - 2, 1);
            list.Add(new MapGroundInfo { WeatherIdx = w, BuildingIdx = k, GroundType = g, GroundIdx = number });
        }

        bool reached = number == data.MainMapId;
        if (reached)
        {
            CurrentGroundPos = ground.Transform.Position;
            if (ReachedMarker is not null) ReachedMarker.Position = CurrentGroundPos;
        }

        if (MapMarkerText is not null && MapMarkerParent is not null)
        {
            var label = Instantiate(MapMarkerText, MapMarkerParent);
            var text = label.GetComponentInChildren<Text>(includeInactive: true);
            if (text is not null) text.Content = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.Transform.Find(ReachedLabelChild)?.GameObject.SetActive(reached);
            MapMarkers.Add(new MapMarker { Text = label.RectTransform, Anchor = anchor });
        }
        return true;
    }

    /// <summary>A draw over a list of n that favours the last entry: [0, n + 1) clamped to n − 1; −1 for an empty list.</summary>
    internal static int Pick(int count) => Math.Min(Random.Range(0, count + 1), count - 1);

    /// <summary>Colours slot 1 of each direct child's renderer: trees by their tag, everything else as ground.</summary>
    void Paint(Transform island, GroundWeather weather)
    {
        for (int i = 0; i < island.ChildCount; i++)
        {
            var child = island.GetChild(i).GameObject;
            var r = child.GetComponent<MeshRenderer>();
            if (r is null) continue;
            r.GetPropertyBlock(b, 1);
            var color = child.CompareTag("Tree1") ? weather.Tree1 : child.CompareTag("Tree2") ? weather.Tree2 : weather.Island;
            b.SetColor(Material.ColorProperty, color);
            r.SetPropertyBlock(b, 1);
        }
    }

    protected override void Update()
    {
        // the camera moves first, so the labels are placed for the view that is drawn this frame
        if (cam is null) return;
        var view = cam.Transform;
        var target = CurrentGroundPos + CamOffset;
        float d = Vector3.Distance(view.Position, target);
        if (d > 0.1f) view.Position = MathUtil.MoveTowards(view.Position, target, 25f * MathF.Min(d / 5f, 1f) * Time.SmoothDeltaTime);

        for (int i = 0; i < MapMarkers.Count; i++)
        {
            var marker = MapMarkers[i];
            if (marker.Text is null || marker.Anchor is null) continue;
            var p = cam.WorldToScreenPoint(marker.Anchor.Position);
            marker.Text.Position = new Vector3(p.X, p.Y, 0f);
        }
    }

    /// <summary>The back button: to the game scene, whose background the colour theme then changes.</summary>
    public void BackToMainMenu()
    {
        SceneManager.LoadScene(GameScene.BuildIndex);
        if (Exists(TintColorRandom.instance)) TintColorRandom.instance!.randomBG();
    }
}
