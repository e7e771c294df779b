using AddOn;

namespace Zorvane.Game;

/// <summary>Menus, sound pools, vibration and the options of the game manager.</summary>
public partial class Game_Manager
{
    // each pool is a container whose children carry one audio source each; playing rotates the children
    public Transform? TowerFloorHitSounds;
    public Transform? TowerObstacleHitSounds;
    public Transform? JumpSounds;
    public Transform? WinSounds;
    public Transform? ClickSounds;
    public Transform? ChestOpenSounds;
    public Transform? KeyCollectSounds;
    public Transform? CoinCollectSounds;
    public Transform? CoinCollectionSounds;
    public Transform? BoostSounds;
    public GameObject? FireworksSound;
    public ParticleSystem? UpgradeFX;
    public ParticleSystem? Booster;
    public ParticleSystem[] Celebration = [];

    public GameObject? MainMenu;
    public GameObject? InGameMenu;
    public GameObject? GameOverMenu;
    public GameObject? WinMenu;
    public GameObject? ShopMenu;
    public GameObject? ChestRewardMenu;
    public GameObject? CharacterRewardMenu;
    public GameObject? GameMenu;
    public GameObject? OptionsPopupMenu;
    public GameObject? CelebrationsMenu;
    public GameObject? SoundToggle;
    public GameObject? VibrateToggle;

    // the win screen's two buttons and the multiplied-reward label
    public Button? BtnxRewards;
    public Button? BtnxNothanks;
    public Text? xRewards;

    // flying pick-up icons: templates, their holder and the counters they fly to
    public GameObject? CoinCollectIcon;
    public GameObject? KeyCollectIcon;
    public Transform? ItemCollectParent;
    public RectTransform? InGameCoinIcon;
    public RectTransform? InGameKeyIcon;

    readonly List<ParticleSystem> _menuEffects = new();

    public void PlaySounds(SoundType type) => PlaySounds(type, 1f);

    public void PlaySounds(SoundType type, float pitch)
    {
        if (!gameData.UseSound) return;
        if (type == SoundType.Fireworks)
        {
            FireworksSound?.GetComponent<AudioSource>()?.Play();
            return;
        }
        var pool = type switch
        {
            SoundType.TowerFloorHit => TowerFloorHitSounds,
            SoundType.TowerObsHit => TowerObstacleHitSounds,
            SoundType.Jump => JumpSounds,
            SoundType.ChestOpen => ChestOpenSounds,
            SoundType.KeyCollect => KeyCollectSounds,
            SoundType.CoinCollect => CoinCollectSounds,
            SoundType.CoinCollection => CoinCollectionSounds,
            SoundType.Win => WinSounds,
            _ => null,
        };
        if (pool is null || pool.ChildCount == 0) return;
        var first = pool.GetChild(0);
        var source = first.GameObject.GetComponent<AudioSource>();
        if (source is not null)
        {
            if (type == SoundType.TowerFloorHit) source.Pitch = pitch;
            source.Play();
        }
        // the next play of this kind takes the next source, so a sound still ringing is not cut off
        first.SetAsLastSibling();
    }

    public void PlayClickSound()
    {
        if (!gameData.UseSound || ClickSounds is null || ClickSounds.ChildCount == 0) return;
        var first = ClickSounds.GetChild(0);
        first.GameObject.GetComponent<AudioSource>()?.Play();
        first.SetAsLastSibling();
    }

    /// <summary>The boost's sound and looks; with sound off none of it runs, the looks included.</summary>
    public void PlayBoostSound()
    {
        if (!gameData.UseSound) return;
        TManager?.Pillar?.SetActive(true);
        TManager?.Pillar2?.SetActive(false);
        TintColorRandom.instance?.RandomPilar();
        UpgradeFX?.Play();
        Booster?.Play();
        if (BoostSounds is not null && BoostSounds.ChildCount >= 2)
        {
            BoostSounds.GetChild(0).GameObject.GetComponent<AudioSource>()?.Play();
            BoostSounds.GetChild(1).GameObject.GetComponent<AudioSource>()?.Play();
        }
    }

    /// <summary>Always undoes the boost's looks and stops its lasting sound, whatever the sound switch says.</summary>
    public void StopBoostSound()
    {
        TManager?.Pillar?.SetActive(false);
        TManager?.Pillar2?.SetActive(true);
        if (BoostSounds is not null && BoostSounds.ChildCount >= 2)
            BoostSounds.GetChild(1).GameObject.GetComponent<AudioSource>()?.Stop();
    }

    public void WeakVibrate() => Vibrate(1);

    public void SmoothVibrate() => Vibrate(15);

    public void HardVibrate() => Vibrate(20);

    void Vibrate(long ms)
    {
        if (gameData.UseVibrate) Vibration.Vibrate(ms);
    }

    public void ToggleSound() => ToggleSound(!gameData.UseSound);

    public void ToggleVibrate() => ToggleVibrate(!gameData.UseVibrate);

    void ToggleSound(bool v)
    {
        gameData.UseSound = v;
        ShowSwitch(SoundToggle, v);
        gameData.Save();
    }

    void ToggleVibrate(bool v)
    {
        gameData.UseVibrate = v;
        ShowSwitch(VibrateToggle, v);
        gameData.Save();
    }

    static void ShowSwitch(GameObject? toggle, bool on)
    {
        if (toggle is null || toggle.Transform.ChildCount < 2) return;
        toggle.Transform.GetChild(0).GameObject.SetActive(on);
        toggle.Transform.GetChild(1).GameObject.SetActive(!on);
    }

    public void OptionsPopupToggle()
    {
        var anim = OptionsPopupMenu?.GetComponent<Animator>();
        if (anim is null) return;
        anim.SetBool("Opened", !anim.GetBool("Opened"));
    }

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
