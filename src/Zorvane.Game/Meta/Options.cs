using System.Globalization;
using Zorvane.Game.Overlay;
using Zorvane.Game.State;

namespace Zorvane.Game.Meta;

/// <summary>
/// Vibration, and the settings popup: the sound and vibration switches, the master volume, full screen, the quality
/// level and the way out of the game.
/// </summary>
public sealed class Options(Game_Manager owner)
{
    /// <summary>The settings popup as the scene builds it; its controller has the bool "Opened".</summary>
    /// <param name="Vibrate">Shown only where the machine can vibrate.</param>
    /// <param name="FullScreen">On while the game fills the screen.</param>
    /// <param name="Quality">On at the highest quality level.</param>
    public sealed record PopupParts(GameObject Root, Animator Animator, SwitchParts Sound, SwitchParts Vibrate,
        VolumeParts Volume, SwitchParts FullScreen, SwitchParts Quality, Button Quit);

    /// <summary>An on/off switch: its button (Root), whose child 0 is the "on" look and child 1 the "off" look.</summary>
    public sealed record SwitchParts(GameObject Root, GameObject On, GameObject Off, Text OnLabel, Text OffLabel);

    /// <summary>The master volume: a step down, a step up, the bar and its caption.</summary>
    public sealed record VolumeParts(GameObject Root, Button Lower, Button Raise, Image Bar, Text Caption);

    /// <summary>Where the master volume is kept, in percent.</summary>
    public const string VolumeKey = "MasterVolume";

    /// <summary>One press of a volume button, in percent.</summary>
    public const int VolumeStep = 10;

    public PopupParts Popup { get; set; } = null!;

    GameData Data => owner.gameData;

    int _volume = 100;
    bool _fullScreenShown;

    public void WeakVibrate() => Vibrate(1);

    public void SmoothVibrate() => Vibrate(15);

    public void HardVibrate() => Vibrate(20);

    void Vibrate(long ms)
    {
        if (Data.UseVibrate) Vibration.Vibrate(ms);
    }

    public void ToggleSound() => ToggleSound(!Data.UseSound);

    public void ToggleVibrate() => ToggleVibrate(!Data.UseVibrate);

    /// <summary>Sets the sound switch (the start-up's form, with the saved value); a sound already playing plays on.</summary>
    internal void ToggleSound(bool v)
    {
        Data.UseSound = v;
        Show(Popup.Sound, v);
        Data.Save();
    }

    internal void ToggleVibrate(bool v)
    {
        Data.UseVibrate = v;
        Show(Popup.Vibrate, v);
        Data.Save();
    }

    static void Show(SwitchParts toggle, bool on)
    {
        toggle.On.SetActive(on);
        toggle.Off.SetActive(!on);
    }

    public void OptionsPopupToggle()
    {
        bool open = !Popup.Animator.GetBool("Opened");
        Popup.Animator.SetBool("Opened", open);
        if (!open) return;
        ShowMachineSettings();
        // a player on the keys or the pad starts at the top of the card
        EventSystem.SetFocus(Popup.Sound.Root);
    }

    /// <summary>Whether the popup is open (or opening).</summary>
    internal bool IsOpen => Popup.Animator.GetBool("Opened");

    /// <summary>Closes the popup, as toggling the upgrade drawer does.</summary>
    internal void Close() => Popup.Animator.SetBool("Opened", false);

    // ---- the machine's settings ----

    /// <summary>The master volume in percent, as the player set it.</summary>
    public int Volume => _volume;

    /// <summary>
    /// The start-up's part: the saved master volume is heard from now on, the vibration switch is offered only where
    /// the machine can vibrate, and the switches show how things stand.
    /// </summary>
    internal void ApplySaved()
    {
        int saved = PlayerPrefs.GetInt(VolumeKey, 100);
        if (saved is < 0 or > 100)
        {
            Debug.LogWarning($"The saved master volume {saved.ToString(CultureInfo.InvariantCulture)} is not one of 0 to 100; playing at 100.");
            saved = 100;
        }
        SetVolume(saved, save: false);
        Popup.Vibrate.Root.SetActive(Vibration.CanVibrate);
        ShowMachineSettings();
    }

    /// <summary>A volume button: <paramref name="steps"/> of <see cref="VolumeStep"/> up (or down), kept for the next start.</summary>
    public void ChangeVolume(int steps) => SetVolume(Math.Clamp(_volume + steps * VolumeStep, 0, 100), save: true);

    void SetVolume(int percent, bool save)
    {
        _volume = percent;
        AudioListener.Volume = percent / 100f;
        if (save) PlayerPrefs.SetInt(VolumeKey, percent);
        var parts = Popup.Volume;
        parts.Bar.FillAmount = percent / 100f;
        parts.Caption.Content = "VOLUME  " + percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>The full-screen switch: the window follows at its next frame and remembers it for the next start.</summary>
    public void ToggleFullScreen()
    {
        Screen.FullScreen = !Screen.FullScreen;
        ShowMachineSettings();
    }

    /// <summary>The quality switch: the next level up, from the highest back to the lowest; saved for the next start.</summary>
    public void ToggleQuality()
    {
        int next = (QualitySettings.GetQualityLevel() + 1) % QualitySettings.Names.Length;
        QualitySettings.SetQualityLevel(next);
        ShowMachineSettings();
    }

    /// <summary>Ends the game the way closing its window does: the last save is made on the way out.</summary>
    public void Quit() => Application.Quit();

    /// <summary>Escape on the main menu: the player is asked first, and "CANCEL" or Escape again keeps the game.</summary>
    public void AskToQuit()
    {
        // asked with a key or the pad, it is answered with them: the focus shows on CANCEL, so that a second key
        // pressed without reading the question keeps the game open
        Overlays.Dialog("QUIT GAME?", "Your progress is saved.", ["QUIT", "CANCEL"], choice =>
        {
            if (choice == 0) Quit();
        }, keyFocus: Input.LastDevice != InputDevice.Pointer ? 1 : null);
    }

    /// <summary>Once a frame while the popup is open: F11 may have switched full screen under it.</summary>
    internal void Tick()
    {
        if (Screen.FullScreen != _fullScreenShown && IsOpen) ShowMachineSettings();
    }

    void ShowMachineSettings()
    {
        _fullScreenShown = Screen.FullScreen;
        Show(Popup.FullScreen, _fullScreenShown);
        int level = QualitySettings.GetQualityLevel();
        Show(Popup.Quality, level == QualitySettings.Names.Length - 1);
        // the level's own name, as the quality list calls it
        string name = "QUALITY  " + QualitySettings.Names[level].ToUpperInvariant();
        Popup.Quality.OnLabel.Content = name;
        Popup.Quality.OffLabel.Content = name;
    }
}
