/*
 * Turns the vibration and sound choices in gameData into pulses and switch pictures: ToggleSound
 * and ToggleVibrate flip their flag through a private overload that stores it, redraws the switch
 * and saves.
 */
namespace Zorvane.Game.Meta;

/// <summary>Vibration, and the options popup with its sound and vibration switches.</summary>
public partial class Game_Manager
{
    public GameObject? OptionsPopupMenu;
    public GameObject? SoundToggle;
    public GameObject? VibrateToggle;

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
        // Child 0 is shown for on and child 1 for off, so a switch with fewer than two children
        // stays as it is.
        if (toggle is null || toggle.Transform.ChildCount < 2) return;
        toggle.Transform.GetChild(0).GameObject.SetActive(on);
        toggle.Transform.GetChild(1).GameObject.SetActive(!on);
    }

    public void OptionsPopupToggle()
    {
        var anim = OptionsPopupMenu?.GetComponent<Animator>();
        if (anim is null) return;
        // The open state lives in the animator's bool, not in gameData.
        anim.SetBool("Opened", !anim.GetBool("Opened"));
    }
}
