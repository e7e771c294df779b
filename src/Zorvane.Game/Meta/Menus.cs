using AddOn;
using Zorvane.Game.State;

namespace Zorvane.Game.Meta;

/// <summary>The full-screen menus and their switch, the way to the world map and the celebration of a won level.</summary>
public sealed class Menus(Game_Manager owner)
{
    public GameObject? MainMenu;
    public GameObject? InGameMenu;
    public GameObject? GameOverMenu;
    public GameObject? WinMenu;
    public GameObject? ShopMenu;
    public GameObject? ChestRewardMenu;
    public GameObject? CharacterRewardMenu;

    /// <summary>The layer shown with the main menu and during play; its controller's bool "Opened" shows the upgrade drawer.</summary>
    public GameObject? GameMenu;

    public GameObject? CelebrationsMenu;
    public ParticleSystem[] Celebration = [];

    /// <summary>The notice badge on the map button.</summary>
    public GameObject? MapNotification;

    /// <summary>Every screen of the scene; the full-screen menus among them are the ones <see cref="OpenMenu"/> switches.</summary>
    public ScreenRegistry Screens { get; } = new();

    readonly List<ParticleSystem> _menuEffects = new();

    GameData Data => owner.gameData;

    /// <summary>Shows one full-screen menu and hides the others; there is no stack, the last call wins.</summary>
    public void OpenMenu(GameObject? menu)
    {
        var menus = Screens.Menus;
        for (int i = 0; i < menus.Count; i++) menus[i].SetActive(false);
        GameMenu?.SetActive(menu is not null && (menu == MainMenu || menu == InGameMenu));
        if (owner.Level is { } level)
        {
            if (level.BoostBar is not null) level.BoostBar.FillAmount = 0f;
            if (level.LevelBar is not null) level.LevelBar.FillAmount = 0f;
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
        && !owner.Options.IsOpen && !DrawerOpened;

    bool DrawerOpened => GameMenu?.GetComponent<Animator>() is { } anim && anim.GetBool("Opened");

    public void OpenMapMenu()
    {
        SceneManager.LoadScene(2);
        Data.MapNotification = false;
        Data.Save();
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
