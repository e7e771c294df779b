using AddOn;

namespace Zorvane.Game.Meta;

/// <summary>The full-screen menus of the game manager, the way to the world map and the celebration of a won level.</summary>
public partial class Game_Manager
{
    public GameObject? MainMenu;
    public GameObject? InGameMenu;
    public GameObject? GameOverMenu;
    public GameObject? WinMenu;
    public GameObject? ShopMenu;
    public GameObject? ChestRewardMenu;
    public GameObject? CharacterRewardMenu;
    public GameObject? GameMenu;
    public GameObject? CelebrationsMenu;
    public ParticleSystem[] Celebration = [];

    readonly List<ParticleSystem> _menuEffects = new();

    /// <summary>Shows one full-screen menu and hides the others; there is no stack, the last call wins.</summary>
    public void OpenMenu(GameObject? menu)
    {
        MainMenu?.SetActive(false);
        InGameMenu?.SetActive(false);
        GameOverMenu?.SetActive(false);
        WinMenu?.SetActive(false);
        ShopMenu?.SetActive(false);
        ChestRewardMenu?.SetActive(false);
        CharacterRewardMenu?.SetActive(false);
        GameMenu?.SetActive(menu is not null && (menu == MainMenu || menu == InGameMenu));
        if (LManager is not null)
        {
            if (LManager.BoostBar is not null) LManager.BoostBar.FillAmount = 0f;
            if (LManager.LevelBar is not null) LManager.LevelBar.FillAmount = 0f;
        }
        if (menu is null) return;
        menu.SetActive(true);
        if (menu == ShopMenu || menu == CharacterRewardMenu)
        {
            _menuEffects.Clear();
            menu.GetComponentsInChildren(false, _menuEffects);
            foreach (var fx in _menuEffects) fx.Play();
            _menuEffects.Clear();
        }
    }

    /// <summary>The main menu is on screen with nothing over it: no celebration, no options popup, no upgrade drawer.</summary>
    public bool MainMenuAlone => MainMenu is { } menu && menu.ActiveInHierarchy && CelebrationsMenu is not { ActiveInHierarchy: true }
        && !Options.IsOpen && !Opened(GameMenu);

    static bool Opened(GameObject? popup) => popup?.GetComponent<Animator>() is { } anim && anim.GetBool("Opened");

    public void OpenMapMenu()
    {
        SceneManager.LoadScene(2);
        gameData.MapNotification = false;
        gameData.Save();
        ApiAds.CustomEvent("Button", "Function=OpenMapMenu;");
    }

    /// <summary>Starts every celebration effect again from the beginning; particles already in the air live on.</summary>
    public void ShowCelebration()
    {
        foreach (var fx in Celebration)
        {
            if (fx is null) continue;
            fx.Stop(true);
            fx.Play(true);
        }
    }
}
