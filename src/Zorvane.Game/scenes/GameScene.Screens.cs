/*
 * Builds the game's UI in code and wires it to the two managers. BuildScreens calls one builder
 * per screen on a shared canvas; each returns its root object, which is then stored on both
 * Game_Manager and LevelManager or on the first alone. Along the way the builders hand the
 * managers the labels, bars, icons and animators they update later, and give the buttons handlers
 * that call back into them. The coin and score label lists are filled by several builders, so the
 * order of the builder calls matters. Object names and child order matter too, because the AnimKit
 * clips find their targets by path.
 */
using static Zorvane.Game.UiKit;

namespace Zorvane.Game;

internal static partial class GameScene
{
    /// <summary>
    /// Both managers must exist before this runs: the builders bind their methods as listeners and
    /// write into their fields. The main menu, the menu layer and the options root are left active
    /// at the end, and the other five screens are switched off.
    /// </summary>
    static void BuildScreens(Game_Manager gm, LevelManager level)
    {
        var canvas = UiKit.Canvas("UI", 0).Transform;

        var main = MainMenuScreen(canvas, gm, level);
        var inGame = InGameScreen(canvas, gm, level);
        // Has to come before the win, shop and chest screens. It starts gm.CoinCountTexts as a new
        // one-label list, and those three each rebuild the list with their own label at the end;
        // run later, it would drop the labels already added.
        var layer = MenuLayer(canvas, gm);
        var over = GameOverScreen(canvas, gm, level);
        var win = WinScreen(canvas, gm, level);
        var shop = ShopScreen(canvas, gm);
        var chests = ChestScreen(canvas, gm);
        var options = OptionsPopup(canvas, gm);

        // The fields are filled once all the builders have run. Button handlers such as Shop and
        // Back read gm.ShopMenu and gm.MainMenu inside their lambdas, at the moment of the tap, so
        // they see these values; reading the fields while building would pick up whatever they
        // held before.
        gm.MainMenu = level.MainMenu = main;
        gm.InGameMenu = level.InGameMenu = inGame;
        gm.GameMenu = level.GameMenu = layer;
        gm.GameOverMenu = level.GameOverMenu = over;
        gm.WinMenu = level.WinMenu = win;
        gm.ShopMenu = shop;
        gm.ChestRewardMenu = chests;
        gm.OptionsPopupMenu = options;

        // the screen the game opens on
        foreach (var screen in new[] { inGame, over, win, shop, chests }) screen.SetActive(false);

        // flying pick-up icons travel above every screen
        var fly = UiKit.Canvas("Flying Icons", 50).Transform;
        gm.ItemCollectParent = Layer(fly, "Icons");
        // These two are templates, not icons on show: they are not parented to the "Icons" layer
        // here, which is given separately as the collect parent.
        gm.CoinCollectIcon = FlyingIcon(IconKind.Coin);
        gm.KeyCollectIcon = FlyingIcon(IconKind.Key);
    }

    /// <summary>
    /// Makes a 96 by 96 icon template, anchored and pivoted at its centre so that its position
    /// refers to the middle of the picture.
    /// </summary>
    static GameObject FlyingIcon(IconKind kind)
    {
        var t = GameObject.CreateTemplate(kind + " Icon", rect: true);
        t.RectTransform!.Set(Center, Center, Center, Vector2.Zero, new Vector2(96f, 96f));
        var img = t.AddComponent<Image>();
        img.Sprite = GameAssets.Get().Icon(kind);
        img.PreserveAspect = true;
        // A flying icon passes over buttons, so it must not take the taps meant for them.
        img.RaycastTarget = false;
        return t;
    }

    // ---- the layer shown with the main menu and during play: counters ----

    static GameObject MenuLayer(Transform canvas, Game_Manager gm)
    {
        var layer = Layer(canvas, "Game Menu").GameObject;
        // The controller drives "Drawer" and "Drawer/Panel" by path from this object, so the names
        // used in UpgradeDrawer have to match those in AnimKit.MenuLayer.
        layer.AddComponent<Animator>().Controller = AnimKit.MenuLayer();

        var (coinIcon, coinLabel) = Counter(layer.Transform, "Coins", IconKind.Coin, TopRight, new Vector2(-36f, -56f));
        gm.InGameCoinIcon = coinIcon.RectTransform;

        var slots = Image(layer.Transform, "Key Slots", TopLeft, new Vector2(36f, -56f), new Vector2(300f, 96f), GlassDark, 48f);
        slots.RaycastTarget = false;
        // The keys get a box of their own with the same anchor, position and size as the slots.
        // The same local position therefore lands on the same spot in both, and the children of
        // "Keys" are just the three key icons, with the slot outlines kept apart.
        var keys = Box(layer.Transform, "Keys", TopLeft, new Vector2(36f, -56f), new Vector2(300f, 96f));
        for (int i = 0; i < 3; i++)
        {
            // Places the three icons 90 apart, at x = 60, 150 and 240 from the left edge of the
            // 300 wide box.
            var pos = new Vector2(60f + i * 90f, 0f);
            Icon(slots.Transform, "Slot " + (i + 1), IconKind.Key, new Vector2(0f, 0.5f), pos, 78f, new Color(0f, 0f, 0.2f, 0.28f));
            var key = Icon(keys, "Key " + (i + 1), IconKind.Key, new Vector2(0f, 0.5f), pos, 78f);
            // Keys start hidden, leaving the faint slot behind each one visible until the key is
            // switched on.
            key.GameObject.SetActive(false);
        }
        gm.InGameKeyIconParent = keys;
        gm.InGameKeyIcon = keys;
        // Starts the list that the win, shop and chest screens extend, which leaves this label at
        // index 0.
        gm.CoinCountTexts = [coinLabel];

        UpgradeDrawer(layer.Transform, gm);
        return layer;
    }

    /// <summary>The drawer of the two perks. Rows: child 1 the value, child 2 the price button (child 0 its image, child 1 its price).</summary>
    static void UpgradeDrawer(Transform layer, Game_Manager gm)
    {
        // the drawer's panel slides to its centre, which sits at the drawer's anchor point: 600 keeps it above the buttons
        var drawer = Box(layer, "Drawer", Bottom, new Vector2(0f, 600f), new Vector2(1000f, 520f));
        // AnimKit.MenuLayer moves this panel's local Y from -700 past 24 to 0 on opening, and back
        // to -700 on closing. It must stay centred on the drawer, since 0 is its resting place.
        var panel = Image(drawer, "Panel", Center, Vector2.Zero, new Vector2(1000f, 520f), Card, 60f);
        Label(panel.Transform, "Title", "UPGRADES", 70f, Top, new Vector2(0f, -30f), new Vector2(800f, 100f), Ink, shadow: false);
        // The title stays outside the list so that the list's children are the rows alone: index 0
        // is Bonus Coins and index 1 is Boost Time. Rows are 150 high and set 170 apart, which
        // leaves a gap of 20.
        var list = Box(panel.Transform, "List", Top, new Vector2(0f, -150f), new Vector2(920f, 340f));
        Row(list, "Bonus Coins", IconKind.Coin, new Vector2(0f, 0f), gm.UpgradeBonusCoin);
        Row(list, "Boost Time", IconKind.Lightning, new Vector2(0f, -170f), gm.UpgradeBoostDuration);
        gm.UpgradeMenuList = list;
        // Matches the "Closed" clip, which holds the drawer inactive until "Opened" is set.
        drawer.GameObject.SetActive(false);

        // Adds one perk row. The name serves both as the object's name and as the text shown, and
        // buy runs on each tap of the price button. The value and price texts are only starting
        // values.
        void Row(Transform parent, string name, IconKind icon, Vector2 position, Action buy)
        {
            var row = Box(parent, name, Top, position, new Vector2(920f, 150f));
            // child 0 the name and icon, child 1 the value, child 2 the price button
            var title = Box(row, "Name", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(420f, 140f));
            // A null colour leaves the tint to Icon's own default, so the coin is not recoloured
            // while the lightning bolt is made orange.
            Icon(title, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(10f, 0f), 90f, icon == IconKind.Lightning ? Orange : null);
            Label(title, "Label", name, 52f, new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(320f, 100f), Ink, TextAnchor.MiddleLeft, shadow: false);
            Label(row, "Value", "0%", 60f, Center, new Vector2(90f, 0f), new Vector2(220f, 100f), Blue, shadow: false);
            var button = Box(row, "Price", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(270f, 120f));
            // The button object carries a fully clear image to give taps a surface over its whole
            // rect, because the visible picture below ignores raycasts. Being a component of the
            // button itself, it does not shift the child order.
            var face = button.GameObject.AddComponent<Image>();
            face.Color = Color.Clear;
            // the face's colour is a tint over a green picture: white shows it, half-white dims it when coins are short
            var faceImage = Image(button, "Face", Center, Vector2.Zero, new Vector2(270f, 120f), Color.White, 0f, GameAssets.Get().Panel(Green));
            faceImage.Type = ImageType.Sliced;
            faceImage.RaycastTarget = false;
            // Has to be created after the face picture, so that it is child 1 of the button; the
            // coin follows as child 2.
            Label(button, "Price", "500", 56f, Center, new Vector2(30f, 2f), new Vector2(200f, 100f));
            Icon(button, "Coin", IconKind.Coin, new Vector2(0f, 0.5f), new Vector2(50f, 0f), 70f);
            var b = button.GameObject.AddComponent<Button>();
            b.PressedScale = 0.94f;
            b.OnClick.AddListener(buy);
        }
    }

    // ---- main menu ----

    static GameObject MainMenuScreen(Transform canvas, Game_Manager gm, LevelManager level)
    {
        var screen = Layer(canvas, "Main Menu").GameObject;

        // the tap that starts a level: the middle of the screen, where no button sits
        var tapArea = new GameObject("Tap Area", screen.Transform).RectTransform!;
        // With zero offsets the rect follows the anchors exactly: full width and the middle 60% of
        // the height. On a parent 1000 units high it covers 200 to 800, which keeps it off the row
        // of buttons at the bottom.
        tapArea.AnchorMin = new Vector2(0f, 0.2f);
        tapArea.AnchorMax = new Vector2(1f, 0.8f);
        tapArea.OffsetMin = Vector2.Zero;
        tapArea.OffsetMax = Vector2.Zero;
        var tap = tapArea.GameObject.AddComponent<TapDetector>();
        tap.OnTap.AddListener(level.Play);
        level.MainMenuPlayDetector = tap;

        // high enough that the bouncing ball stays in view under it
        Label(screen.Transform, "Title", "ZORVANE", 150f, Top, new Vector2(0f, -170f), new Vector2(1000f, 200f));
        var caption = Label(screen.Transform, "Level", "Level 1", 68f, Top, new Vector2(0f, -335f), new Vector2(800f, 100f), new Color(1f, 1f, 1f, 0.95f));
        // The list belongs to the level manager and is added to, not replaced, so other captions
        // in it are kept.
        level.LevelTexts.Add(caption);

        var prompt = Box(screen.Transform, "Tap To Play", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(700f, 140f));
        // The pulse finds "Label" and "Hand" as direct children of the prompt. It sets the hand's
        // local Y itself, between -150 and -170, so the -150 given to the icon below matches the
        // clip's first key; changing only one of them would make the hand jump.
        prompt.GameObject.AddComponent<Animator>().Controller = AnimKit.Pulse();
        Label(prompt, "Label", "TAP TO PLAY", 84f, Center, Vector2.Zero, new Vector2(700f, 130f));
        Icon(prompt, "Hand", IconKind.HandPointer, Center, new Vector2(120f, -150f), 150f);
        level.MainMenuTapToPlayBtn = prompt.GameObject;

        // The four round buttons sit 250 apart, at x = -375, -125, 125 and 375. At 160 across,
        // that leaves 90 between neighbours.
        RoundButton(screen.Transform, "Options", IconKind.Gear, Bottom, new Vector2(-375f, 150f), 160f, Blue, BlueLip, () =>
        {
            gm.PlayClickSound();
            gm.OptionsPopupToggle();
        });
        RoundButton(screen.Transform, "Upgrades", IconKind.Lightning, Bottom, new Vector2(-125f, 150f), 160f, Pink, PinkLip, () =>
        {
            gm.PlayClickSound();
            gm.ToggleShowPowerupMenu();
        });
        RoundButton(screen.Transform, "Shop", IconKind.ShopBag, Bottom, new Vector2(125f, 150f), 160f, Orange, OrangeLip, () =>
        {
            gm.PlayClickSound();
            gm.OpenMenu(gm.ShopMenu);
        });
        var map = RoundButton(screen.Transform, "Map", IconKind.Map, Bottom, new Vector2(375f, 150f), 160f, Green, GreenLip, () =>
        {
            gm.PlayClickSound();
            gm.OpenMapMenu();
        });
        // Parented to the map button, so it moves with it. The positive offset pushes it 10 units
        // out past the button's top right corner.
        var badge = Image(map.Transform, "Badge", TopRight, new Vector2(10f, 10f), new Vector2(64f, 64f), Pink, 32f);
        badge.RaycastTarget = false;
        Label(badge.Transform, "Mark", "!", 48f, Center, new Vector2(0f, 2f), new Vector2(60f, 60f));
        gm.MapNotification = badge.GameObject;
        return screen;
    }

    // ---- in-game screen ----

    static GameObject InGameScreen(Transform canvas, Game_Manager gm, LevelManager level)
    {
        var screen = Layer(canvas, "In Game").GameObject;

        var bar = Box(screen.Transform, "Level Bar", Top, new Vector2(0f, -190f), new Vector2(760f, 120f));
        Image(bar, "Track", Center, Vector2.Zero, new Vector2(620f, 44f), GlassDark, 22f).RaycastTarget = false;
        // The fill is 12 smaller than its track both ways, 608 by 32 inside 620 by 44, which
        // leaves an even rim of 6. The boost bar below keeps the same rim.
        var fill = Image(bar, "Fill", Center, Vector2.Zero, new Vector2(608f, 32f), Gold, 16f);
        // A filled image is cut off by FillAmount, from 0 for empty to 1 for full, so progress is
        // shown without resizing the rect.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        level.LevelBar = fill;
        // The track ends 310 from the centre, and a badge 110 wide at 330 begins at 275, so each
        // badge overlaps the end of the track by 35.
        level.LevelBar_Current_Text = LevelBadge(bar, "Current", new Vector2(-330f, 0f), Gold);
        level.LevelBar_Next_Text = LevelBadge(bar, "Next", new Vector2(330f, 0f), new Color(1f, 1f, 1f, 0.9f));

        level.InGameScoreText = Label(screen.Transform, "Score", "0", 150f, Top, new Vector2(0f, -300f), new Vector2(600f, 190f));

        // the boost bar: shown while a level runs, sliding in once it starts filling
        var boost = Box(screen.Transform, "Boost Bar", Bottom, new Vector2(0f, 170f), new Vector2(640f, 110f));
        // The level manager gets this root to show or hide the whole bar, and the animator
        // separately for the slide and the flash.
        level.BoostBarImage = boost.GameObject;
        var boostAnim = boost.GameObject.AddComponent<Animator>();
        boostAnim.Controller = AnimKit.BoostBar();
        level.BoostBarAnim = boostAnim;
        // The clips fade and scale "Bar", not the root that holds the animator. Everything visible
        // goes inside it, and the canvas group lets it all fade as one.
        var barGroup = Box(boost, "Bar", Center, Vector2.Zero, new Vector2(640f, 110f));
        barGroup.GameObject.AddComponent<CanvasGroup>();
        var glow = Image(barGroup, "Glow", Center, Vector2.Zero, new Vector2(660f, 96f), new Color(1f, 0.75f, 0.2f, 0.45f), 48f);
        glow.RaycastTarget = false;
        glow.GameObject.AddComponent<CanvasGroup>();
        // Starts inactive because the "Hidden", "Showing" and "Shown" clips have no curve for the
        // glow; the "Activate" clip turns it on and pulses its alpha between 0.3 and 1.
        glow.GameObject.SetActive(false);
        Image(barGroup, "Track", Center, new Vector2(30f, 0f), new Vector2(540f, 46f), GlassDark, 23f).RaycastTarget = false;
        var boostFill = Image(barGroup, "Fill", Center, new Vector2(30f, 0f), new Vector2(528f, 34f), Color.FromHex("#FF7A45"), 17f);
        boostFill.Type = ImageType.Filled;
        boostFill.FillMethod = FillMethod.Horizontal;
        boostFill.FillAmount = 0f;
        boostFill.RaycastTarget = false;
        level.BoostBar = boostFill;
        var bolt = Image(barGroup, "Bolt Badge", new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(100f, 100f), Color.FromHex("#FF7A45"), 50f);
        bolt.RaycastTarget = false;
        Icon(bolt.Transform, "Bolt", IconKind.Lightning, Center, Vector2.Zero, 64f);
        return screen;
    }

    /// <summary>
    /// Draws a round badge, 110 across with a corner radius of half that, and returns the number's
    /// text so the caller can hand it to the level manager.
    /// </summary>
    static Text LevelBadge(Transform parent, string name, Vector2 position, Color color)
    {
        var circle = Image(parent, name, Center, position, new Vector2(110f, 110f), color, 55f);
        circle.RaycastTarget = false;
        return Label(circle.Transform, "Number", "1", 56f, Center, new Vector2(0f, 2f), new Vector2(110f, 100f), Ink, shadow: false);
    }

    // ---- game over ----

    static GameObject GameOverScreen(Transform canvas, Game_Manager gm, LevelManager level)
    {
        var screen = Layer(canvas, "Game Over").GameObject;
        var anim = screen.AddComponent<Animator>();
        // The clips address "Dim", "Card", "Card/Continue" and "Card/Retry" from this object.
        // Renaming or moving any of these would cut it off from the animation, and the offer and
        // the retry button would no longer swap.
        anim.Controller = AnimKit.GameOver();
        Fill(screen.Transform, "Dim", Dim);

        var card = Image(screen.Transform, "Card", Center, new Vector2(0f, 40f), new Vector2(880f, 1180f), Card, 64f);
        Label(card.Transform, "Title", "OOPS!", 120f, Top, new Vector2(0f, -60f), new Vector2(800f, 150f), Pink);
        Label(card.Transform, "Score Caption", "SCORE", 48f, Top, new Vector2(0f, -230f), new Vector2(600f, 70f), new Color(0.17f, 0.18f, 0.36f, 0.6f), shadow: false);
        // Added to a shared list: the win screen, built later, adds its own score label, so one
        // update can reach both.
        level.CurrentScoreTexts.Add(Label(card.Transform, "Score", "0", 150f, Top, new Vector2(0f, -290f), new Vector2(700f, 180f), Ink, shadow: false));
        var best = Box(card.Transform, "Best", Top, new Vector2(0f, -480f), new Vector2(600f, 80f));
        Icon(best, "Crown", IconKind.Crown, new Vector2(0.5f, 0.5f), new Vector2(-170f, 0f), 70f);
        Label(best, "Caption", "BEST", 50f, new Vector2(0.5f, 0.5f), new Vector2(-40f, 0f), new Vector2(160f, 70f), Ink, TextAnchor.MiddleCenter, shadow: false);
        level.BestScoreTexts.Add(Label(best, "Value", "0", 56f, new Vector2(0.5f, 0.5f), new Vector2(150f, 0f), new Vector2(200f, 70f), Ink, TextAnchor.MiddleLeft, shadow: false));
        var newBest = Label(card.Transform, "New Best", "NEW BEST!", 58f, TopRight, new Vector2(-24f, -210f), new Vector2(320f, 90f), Gold);
        newBest.RectTransform.LocalRotation = MathUtil.Euler(0f, 0f, -12f);
        level.NewHighscoreTexts.Add(newBest);

        // the continue offer: shown while the count-down runs
        var offer = Box(card.Transform, "Continue", Bottom, new Vector2(0f, 60f), new Vector2(800f, 560f));
        var clock = Image(offer, "Clock", Top, new Vector2(0f, 0f), new Vector2(210f, 210f), Blue, 105f);
        clock.RaycastTarget = false;
        level.GameOverCountDownText = Label(clock.Transform, "Count", "5", 110f, Center, new Vector2(0f, 4f), new Vector2(200f, 180f));
        var cont = Button(offer, "Continue Button", Top, new Vector2(0f, -240f), new Vector2(600f, 150f), Green, GreenLip, () =>
        {
            gm.PlayClickSound();
            gm.WatchAdToContinuePlaying();
        });
        Icon(Face(cont), "Video", IconKind.VideoAd, new Vector2(0f, 0.5f), new Vector2(80f, 4f), 90f);
        Label(Face(cont), "Label", "CONTINUE", 66f, Center, new Vector2(40f, 4f), new Vector2(480f, 140f));
        var skip = Button(offer, "No Thanks", Top, new Vector2(0f, -420f), new Vector2(420f, 100f), new Color(0f, 0f, 0f, 0f), new Color(0f, 0f, 0f, 0f), () =>
        {
            gm.PlayClickSound();
            level.Exit();
        });
        Label(Face(skip), "Label", "No thanks", 48f, Center, Vector2.Zero, new Vector2(420f, 90f), new Color(0.17f, 0.18f, 0.36f, 0.55f), shadow: false);
        // The clear colours passed to Button cover its face and lip but not this child, so it is
        // switched off by hand. Find must succeed here: if the child had another name, building
        // the screen would throw.
        Face(skip).Find("Shine")!.GameObject.SetActive(false);

        // without a count-down, the screen goes straight to retrying
        var retry = Button(card.Transform, "Retry", Bottom, new Vector2(0f, 180f), new Vector2(640f, 170f), Blue, BlueLip, () =>
        {
            gm.PlayClickSound();
            level.Exit();
        });
        Label(Face(retry), "Label", "TAP TO RETRY", 64f, Center, new Vector2(0f, 4f), new Vector2(620f, 150f));

        // Takes its label from the level manager, so the count-down text has to be assigned above
        // before this point. Its target is the screen's animator, whose trigger "Count" replaces
        // the offer with the retry button.
        var end = screen.AddComponent<CountDownEnd>();
        end.Label = level.GameOverCountDownText;
        end.Target = anim;
        return screen;
    }

    // ---- win ----

    static GameObject WinScreen(Transform canvas, Game_Manager gm, LevelManager level)
    {
        var screen = Layer(canvas, "Win").GameObject;
        // PopIn scales the child called "Card" by default, from 0.6 past 1.06 to 1 in 0.3 seconds.
        // The title, counter and buttons lie outside the card and do not move with it.
        screen.AddComponent<Animator>().Controller = AnimKit.PopIn();
        Label(screen.Transform, "Title", "LEVEL\nCOMPLETE!", 140f, Top, new Vector2(0f, -250f), new Vector2(1000f, 360f), Gold);

        var (winCoinIcon, winCoins) = Counter(screen.Transform, "Coins", IconKind.Coin, TopRight, new Vector2(-36f, -56f));
        gm.XRewardCoinIcon = winCoinIcon.RectTransform;
        // Copies the labels gathered so far into a new list with this one at the end, so the menu
        // layer must have been built already.
        gm.CoinCountTexts = [.. gm.CoinCountTexts, winCoins];

        var card = Image(screen.Transform, "Card", Center, new Vector2(0f, 10f), new Vector2(820f, 520f), new Color(1f, 1f, 1f, 0.16f), 60f);
        card.RaycastTarget = false;
        var collected = Box(card.Transform, "Collected", Top, new Vector2(0f, -70f), new Vector2(700f, 130f));
        Icon(collected, "Coin", IconKind.Coin, new Vector2(0f, 0.5f), new Vector2(90f, 0f), 110f);
        Label(collected, "Caption", "COINS", 56f, Center, new Vector2(-60f, 0f), new Vector2(300f, 100f));
        level.CollectedCoinTexts = [Label(collected, "Value", "+0", 80f, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(260f, 110f), Gold, TextAnchor.MiddleRight)];
        var bonus = Box(card.Transform, "Bonus", Top, new Vector2(0f, -220f), new Vector2(700f, 110f));
        Icon(bonus, "Star", IconKind.Star, new Vector2(0f, 0.5f), new Vector2(90f, 0f), 90f, Gold);
        Label(bonus, "Caption", "BONUS", 52f, Center, new Vector2(-60f, 0f), new Vector2(300f, 90f));
        level.BonusCoinTexts = [Label(bonus, "Value", "+0", 70f, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(260f, 100f), Gold, TextAnchor.MiddleRight)];
        var score = Box(card.Transform, "Score", Top, new Vector2(0f, -360f), new Vector2(700f, 110f));
        Icon(score, "Crown", IconKind.Crown, new Vector2(0f, 0.5f), new Vector2(90f, 0f), 80f);
        Label(score, "Caption", "SCORE", 52f, Center, new Vector2(-60f, 0f), new Vector2(300f, 90f));
        level.CurrentScoreTexts.Add(Label(score, "Value", "0", 70f, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(260f, 100f), Color.White, TextAnchor.MiddleRight));

        var rewards = Button(screen.Transform, "Multiplied Reward", Bottom, new Vector2(0f, 430f), new Vector2(700f, 170f), Green, GreenLip, () =>
        {
            gm.PlayClickSound();
            // Reads gm.BtnxRewards when tapped, not now: the field is set a few lines below, once
            // the button exists.
            gm.WatchAdToGetXCoin(gm.BtnxRewards!.GameObject);
        });
        Icon(Face(rewards), "Video", IconKind.VideoAd, new Vector2(0f, 0.5f), new Vector2(90f, 4f), 96f);
        // The colour tag applies to "X5" alone; " Coins" takes the pale yellow passed as the
        // label's colour.
        gm.xRewards = Label(Face(rewards), "Label", "<color=white>X5</color> Coins", 72f, Center, new Vector2(50f, 4f), new Vector2(520f, 150f), Color.FromHex("#FFF3B0"));
        gm.BtnxRewards = rewards;

        var nothanks = Button(screen.Transform, "No Thanks", Bottom, new Vector2(0f, 250f), new Vector2(600f, 120f), new Color(0f, 0f, 0f, 0f), new Color(0f, 0f, 0f, 0f), () =>
        {
            gm.PlayClickSound();
            level.Exit();
        });
        Face(nothanks).Find("Shine")!.GameObject.SetActive(false);
        Label(Face(nothanks), "Label", "NO THANKS", 58f, Center, Vector2.Zero, new Vector2(600f, 110f), new Color(1f, 1f, 1f, 0.85f));
        gm.BtnxNothanks = nothanks;
        return screen;
    }

    // ---- shop ----

    static GameObject ShopScreen(Transform canvas, Game_Manager gm)
    {
        var screen = Layer(canvas, "Shop").GameObject;
        Fill(screen.Transform, "Backdrop", Color.FromHex("#5B4BDB"));
        Fill(screen.Transform, "Glow", new Color(1f, 1f, 1f, 0.06f));
        Label(screen.Transform, "Title", "SHOP", 120f, Top, new Vector2(0f, -90f), new Vector2(800f, 160f));
        // Only the label is kept; no field is given this screen's coin icon, unlike on the win and
        // chest screens.
        var (_, coins) = Counter(screen.Transform, "Coins", IconKind.Coin, TopRight, new Vector2(-36f, -56f));
        gm.CoinCountTexts = [.. gm.CoinCountTexts, coins];
        var card = Image(screen.Transform, "Card", Center, new Vector2(0f, 20f), new Vector2(900f, 1100f), new Color(1f, 1f, 1f, 0.12f), 60f);
        card.RaycastTarget = false;
        Icon(card.Transform, "Bag", IconKind.ShopBag, Center, new Vector2(0f, 160f), 300f);
        Label(card.Transform, "Message", "New balls and boost trails\nare on their way!", 60f, Center, new Vector2(0f, -120f), new Vector2(820f, 220f));
        // The pivot set at the end of this statement is the bottom left corner, so the 70, 70
        // offset is measured to the button's corner and not its centre: at 170 across, it spans 70
        // to 240 on both axes.
        RoundButton(screen.Transform, "Back", IconKind.Back, BottomLeft, new Vector2(70f, 70f), 170f, Blue, BlueLip, () =>
        {
            gm.PlayClickSound();
            gm.OpenMenu(gm.MainMenu);
        }).GameObject.RectTransform!.Pivot = BottomLeft;
        return screen;
    }

    // ---- chests ----

    static GameObject ChestScreen(Transform canvas, Game_Manager gm)
    {
        var screen = Layer(canvas, "Chests").GameObject;
        screen.AddComponent<Animator>().Controller = AnimKit.ChestMenu();
        // Sits on the same object as the animator so that the closing clip's event can reach its
        // CloseVisit. The clip shows 3, 2 and 1 for a second each from 1.2 seconds on, and fires
        // the event at 4.2, just before it ends at 4.3.
        screen.AddComponent<ChestVisitEnd>();
        Fill(screen.Transform, "Dim", Dim);
        Label(screen.Transform, "Title", "OPEN YOUR\nCHESTS!", 120f, Top, new Vector2(0f, -230f), new Vector2(1000f, 320f), Gold);
        Label(screen.Transform, "Hint", "Three keys, three chests", 56f, Top, new Vector2(0f, -560f), new Vector2(900f, 90f));
        var (coinIcon, coins) = Counter(screen.Transform, "Coins", IconKind.Coin, TopRight, new Vector2(-36f, -56f));
        gm.ChestRewardCoinIcon = coinIcon.RectTransform;
        gm.CoinCountTexts = [.. gm.CoinCountTexts, coins];

        // One controller serves all three chests, but each has its own Animator, so the trigger
        // "Open" pops only the chest it is set on.
        var chestController = AnimKit.Chest();
        for (int i = 0; i < 3; i++)
        {
            // The index gives x = -320, 0 and 320; at 280 wide, the chests are 40 apart.
            var chest = Box(screen.Transform, "Chest " + (i + 1), Center, new Vector2((i - 1) * 320f, -40f), new Vector2(280f, 280f));
            // child 0 the picture, child 1 the prize label: the payout writes its amount there
            Icon(chest, "Picture", IconKind.Chest, Center, Vector2.Zero, 260f);
            Label(chest, "Prize", "+0", 84f, Center, new Vector2(0f, 180f), new Vector2(300f, 110f), Gold);
            // A clear image on the chest itself makes its whole square tappable. It is a
            // component, so the picture and prize keep their child indexes.
            chest.GameObject.AddComponent<Image>().Color = Color.Clear;
            var anim = chest.GameObject.AddComponent<Animator>();
            anim.Controller = chestController;
            var button = chest.GameObject.AddComponent<Button>();
            button.PressedScale = 0.95f;
            // The animator variable is declared inside the loop body, so each handler captures the
            // animator of its own chest; declared outside, all three would share the last one.
            button.OnClick.AddListener(() => gm.OpenChest(anim));
        }

        var countDown = Box(screen.Transform, "Count Down", Bottom, new Vector2(0f, 320f), new Vector2(600f, 300f));
        // The digit is both the text and the object's name, and the closing clip looks the labels
        // up as "Count Down/3", "Count Down/2" and "Count Down/1".
        foreach (var n in new[] { "3", "2", "1" })
        {
            var label = Label(countDown, n, n, 220f, Center, Vector2.Zero, new Vector2(400f, 280f));
            label.GameObject.SetActive(false);
        }
        countDown.GameObject.SetActive(false);
        return screen;
    }

    // ---- options ----

    static GameObject OptionsPopup(Transform canvas, Game_Manager gm)
    {
        var popup = Layer(canvas, "Options").GameObject;
        // The animator is on the root and switches the "Panel" child on and off, so the root stays
        // active while the popup is closed and only the panel is hidden.
        popup.AddComponent<Animator>().Controller = AnimKit.Popup("Options");
        var panel = Layer(popup.Transform, "Panel");
        panel.GameObject.AddComponent<CanvasGroup>();
        // Made before the card so that the card lies over it. Its button closes the popup on a tap
        // beside the card.
        var dim = Fill(panel, "Dim", Dim);
        var dimButton = dim.GameObject.AddComponent<Button>();
        dimButton.OnClick.AddListener(gm.OptionsPopupToggle);

        var card = Image(panel, "Card", Center, Vector2.Zero, new Vector2(820f, 760f), Card, 64f);
        Label(card.Transform, "Title", "SETTINGS", 92f, Top, new Vector2(0f, -60f), new Vector2(700f, 130f), Ink, shadow: false);
        // The setting is toggled before the click is requested, so the click is played under the
        // new setting and not the old one.
        gm.SoundToggle = Switch(card.Transform, "Sound", new Vector2(0f, 60f), IconKind.SoundOn, IconKind.SoundOff, () =>
        {
            gm.ToggleSound();
            gm.PlayClickSound();
        });
        gm.VibrateToggle = Switch(card.Transform, "Vibration", new Vector2(0f, -150f), IconKind.VibrationOn, IconKind.VibrationOff, () =>
        {
            gm.PlayClickSound();
            gm.ToggleVibrate();
        });
        RoundButton(card.Transform, "Close", IconKind.Close, TopRight, new Vector2(30f, 30f), 130f, Pink, PinkLip, () =>
        {
            gm.PlayClickSound();
            gm.OptionsPopupToggle();
        });
        panel.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>An on/off switch: child 0 is the "on" look, child 1 the "off" look; the game shows one of them.</summary>
    static GameObject Switch(Transform parent, string name, Vector2 position, IconKind onIcon, IconKind offIcon, Action onClick)
    {
        var size = new Vector2(640f, 160f);
        // Both looks are left active here; the returned object is stored on the game manager,
        // which picks between them by child index. "On" must therefore be created first.
        var root = Box(parent, name, Center, position, size);
        // The label is built from the name, so "Sound" becomes "SOUND  ON". The invariant upper
        // case keeps the i's in "Vibration" plain on devices set to a language such as Turkish.
        Look(root, "On", onIcon, name.ToUpperInvariant() + "  ON", Green, GreenLip);
        Look(root, "Off", offIcon, name.ToUpperInvariant() + "  OFF", Color.FromHex("#A7ADC6"), Color.FromHex("#7C829C"));
        root.GameObject.AddComponent<Image>().Color = Color.Clear;
        var button = root.GameObject.AddComponent<Button>();
        button.PressedScale = 0.95f;
        button.OnClick.AddListener(onClick);
        return root.GameObject;

        static void Look(Transform root, string lookName, IconKind icon, string text, Color face, Color lip)
        {
            // Each look is a layer of its own, so switching one object hides the lip, face, icon
            // and text together.
            var look = Layer(root, lookName);
            // The lip is the same size as the face but 10 lower and drawn first, so only a strip
            // of 10 shows beneath it as the button's edge.
            Image(look, "Lip", Center, new Vector2(0f, -10f), new Vector2(640f, 160f), lip, 52f).RaycastTarget = false;
            var f = Image(look, "Face", Center, Vector2.Zero, new Vector2(640f, 160f), face, 52f);
            f.RaycastTarget = false;
            Icon(f.Transform, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(80f, 0f), 96f);
            Label(f.Transform, "Label", text, 52f, Center, new Vector2(60f, 2f), new Vector2(480f, 140f));
        }
    }
}
