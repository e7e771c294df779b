/*
 * Builds the ads test screen entirely in code. Build lays out camera, panel, labels and buttons in
 * one pass and wires them to components as it goes: most buttons call straight into one SampleAds
 * component, which is handed the labels and input fields, while a few look up a ScriptSceneObject
 * when pressed. Cell and Rows share the same column count, so the row of fields below the grid
 * moves down as buttons are added. Nothing is kept here between calls; the state lives in the
 * components that Build creates.
 */
using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Overlay;
using Zorvane.Game.Services;

namespace Zorvane.Game.Scenes;

/// <summary>
/// The ads test panel: a grid of buttons, one per facade operation, the reward status line, the two fields of the
/// remote-configuration test, the banner-aware panel with its no-ads button, and the way back to the game.
/// </summary>
internal static class AdsTestScene
{
    public const string Name = "AdsTest";
    public const int BuildIndex = 3;

    const int Columns = 3;
    const float CellWidth = 290f;
    const float CellHeight = 112f;
    // the grid stays within 900 units: a narrow window shows the whole of it
    const float Gap = 16f;
    static readonly Color FieldColor = new(1f, 1f, 1f, 0.95f);

    /// <summary>
    /// The order of steps matters: SampleAds must exist before the cells take its methods as click
    /// handlers, every cell must be added before the fields' height is worked out, and the no-ads
    /// button must exist before it is handed to the two components that hold it.
    /// </summary>
    public static void Build()
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = Color.FromHex("#2B2D5C");
        cam.BackgroundColorBottom = Color.FromHex("#141733");

        // Created only if no live instance exists, so building the scene while one is still there
        // does not add a second.
        if (!Object.Exists(AndroidRemoteConfig.instance))
            new GameObject(AndroidRemoteConfig.ObjectName).AddComponent<AndroidRemoteConfig>();

        var canvas = UiKit.Canvas("UI", 0).Transform;
        var panel = Layer(canvas, "Panel");
        var silak = panel.GameObject.AddComponent<BannerSilak>();
        Label(panel, "Title", "ADS TEST PANEL", Place.Top(0f, -50f, 1000f, 120f), 84f);

        var ads = panel.GameObject.AddComponent<SampleAds>();
        ads.Level = "Level_1";
        ads.LevelStage = "Stage_1";
        ads.text = Label(panel, "Mode", Application.IsEditor ? "editor: placeholder ads" : "device: the services bridge",
            Place.Top(0f, -165f, 1000f, 60f), 40f, color: new Color(1f, 1f, 1f, 0.7f));
        ads.text.Bold = false;
        ads.adStatus = Label(panel, "Status", "Reward status", Place.Top(0f, -235f, 1000f, 80f), 54f);
        ads.RemoteGame = Box(panel, "Remote Game", Place.Top(0f, -300f, 1000f, 10f)).GameObject;

        // Three columns of 290 with two gaps of 16 make the box 902 wide. Its height is a fixed
        // number, and the fields below are placed from the row count instead.
        var grid = Box(panel, "Buttons", Place.Top(0f, -330f, Columns * CellWidth + (Columns - 1) * Gap, 1100f));
        int n = 0;
        // The local n is captured and raised after each use, so the order of the calls is the
        // order on screen, left to right and then down. After the last call n holds the number of
        // cells.
        void Add(string words, ButtonColors colors, Action click) => Cell(grid, n++, words, colors, click);

        Add("CREATE BANNER", BlueButton, ads.createBanner);
        Add("SHOW BANNER", BlueButton, ads.showBanner);
        Add("HIDE BANNER", BlueButton, ads.hideBanner);
        Add("CREATE REWARD", GreenButton, ads.createReward);
        Add("SHOW REWARD", GreenButton, ads.showReward);
        Add("SHOW RATE", GreenButton, ads.showRate);
        Add("CREATE INTER", OrangeButton, ads.createInterstitials);
        Add("SHOW INTER", OrangeButton, ads.showInterstitials);
        // The lookup runs at the press, not here, because the ScriptSceneObject is only created
        // further down; if none is found the press does nothing.
        Add("INTER NO-ADS", OrangeButton, () => Object.FindObjectOfType<ScriptSceneObject>()?.showInterAds());
        Add("CREATE HOUSE", OrangeButton, ads.createInterstitialsHouse);
        Add("SHOW HOUSE", OrangeButton, ads.showInterstitialsHouse);
        Add("CREATE CP", OrangeButton, ads.CreateInterstitialsCP);
        Add("SHOW CP", OrangeButton, ads.showInterstitialsCP);
        // these two do nothing, on purpose: their operations are empty (see ScriptSceneObject)
        Add("CROSS PROMO", OrangeButton, () => Object.FindObjectOfType<ScriptSceneObject>()?.showCrossPromo());
        Add("STOP PROMO", OrangeButton, () => Object.FindObjectOfType<ScriptSceneObject>()?.stopCrossPromotion());
        Add("LEVEL START", PinkButton, ads.LevelStart);
        Add("LEVEL UP", PinkButton, ads.LevelUp);
        Add("LEVEL END", PinkButton, ads.LevelEnd);
        Add("CUSTOM EVENT", PinkButton, ads.CustomEvents);
        Add("GAMEANALYTICS", BlueButton, ads.TrackingGameAnalytics);
        Add("BYTEBREW", BlueButton, ads.TrackingByteBrew);
        Add("TENJIN", BlueButton, ads.TrackingTenjin);

        // the remote-configuration test: a key, a fallback value, and the button that asks
        float fieldsY = -330f - Rows(n) * (CellHeight + Gap) - 20f;
        // One cell and its gap, 306 units: offsets of -306, 0 and 306 space the two fields and the
        // REMOTE button like the grid's columns.
        float column = CellWidth + Gap;
        ads.keyIsian = Field(panel, "Key", "key", Place.Top(-column, fieldsY, CellWidth, 110f));
        ads.valueIsian = Field(panel, "Value", "value", Place.Top(0f, fieldsY, CellWidth, 110f));
        var remote = Button(panel, "Remote Config", Place.Top(column, fieldsY, CellWidth, 110f), GreenButton, ads.RemoteGames);
        Label(Face(remote), "Label", "REMOTE", Place.Center(0f, 3f, CellWidth - 10f, 100f), 40f);

        // a press does nothing here: the button is there to be greyed out by BannerSilak once no-ads is bought
        var noAds = Button(panel, "No Ads", Place.Bottom(column, 100f, CellWidth, 120f), PinkButton, () => { });
        Label(Face(noAds), "Label", "NO ADS", Place.Center(0f, 3f, CellWidth - 10f, 110f), 44f);
        noAds.GameObject.AddComponent<noadsScript>();
        silak.btnNoAds = noAds;
        // The object that the INTER NO-ADS, CROSS PROMO and STOP PROMO handlers find by type; it
        // shares the no-ads button with the BannerSilak on the panel.
        var scriptObject = new GameObject("Script Scene Object").AddComponent<ScriptSceneObject>();
        scriptObject.btnNoAds = noAds;

        var back = RoundButton(panel, BackButtons.Back, IconKind.Back, Place.BottomLeft(70f, 70f, 150f, 150f), BlueButton,
            () => SceneManager.LoadScene(GameScene.Name));
        back.GameObject.RectTransform!.Pivot = BottomLeft;
        EscapeButton.Mark(back);
    }

    /// <summary>
    /// Integer division rounded up, so a part-filled row counts as a whole one: 21 cells give 7
    /// rows, 22 give 8, and 0 gives 0.
    /// </summary>
    static int Rows(int cells) => (cells + Columns - 1) / Columns;

    static void Cell(Transform grid, int index, string words, ButtonColors colors, Action click)
    {
        // Index 21 gives column 0 and row 7, placed at x 0 and y -896; y is negated because rows
        // go downwards.
        int col = index % Columns, row = index / Columns;
        var place = Place.TopLeft(col * (CellWidth + Gap), -row * (CellHeight + Gap), CellWidth, CellHeight);
        var b = Button(grid, words, place, colors, click);
        Label(Face(b), "Label", words, Place.Center(0f, 3f, CellWidth - 16f, CellHeight - 10f), 31f);
    }

    /// <summary>A white box to type into, with a grey hint while it is empty.</summary>
    static InputField Field(Transform parent, string name, string hint, Place place)
    {
        var box = Image(parent, name, place, FieldColor, 30f);
        var field = box.GameObject.AddComponent<InputField>();
        // Centred and 40 by 10 smaller than the box, which leaves 20 units free at each side and 5
        // above and below. Hint and typed text both use it, so the text appears exactly where the
        // hint stood.
        var inner = new Place(Center, Vector2.Zero, place.Size - new Vector2(40f, 10f));
        var hintLabel = Label(box.Transform, "Placeholder", hint, inner, 44f, color: new Color(0.17f, 0.18f, 0.36f, 0.4f), align: TextAnchor.MiddleLeft, shadow: false);
        hintLabel.Bold = false;
        var text = Label(box.Transform, "Text", "", inner, 44f, color: Ink, align: TextAnchor.MiddleLeft, shadow: false);
        // Typed characters are shown as they are, so markup in a key or value is not taken as
        // formatting.
        text.RichText = false;
        field.TextComponent = text;
        field.Placeholder = hintLabel;
        field.CharacterLimit = 40;
        return field;
    }
}
