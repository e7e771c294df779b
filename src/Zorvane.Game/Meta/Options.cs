using Zorvane.Game.State;

namespace Zorvane.Game.Meta;

/// <summary>Vibration, and the options popup with its sound and vibration switches.</summary>
public sealed class Options(Game_Manager owner)
{
    /// <summary>The options popup as the scene builds it; its controller has the bool "Opened".</summary>
    public sealed record PopupParts(GameObject Root, Animator Animator, SwitchParts Sound, SwitchParts Vibrate);

    /// <summary>An on/off switch: its button (Root), whose child 0 is the "on" look and child 1 the "off" look.</summary>
    public sealed record SwitchParts(GameObject Root, GameObject On, GameObject Off);

    public PopupParts Popup { get; set; } = null!;

    GameData Data => owner.gameData;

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

    public void OptionsPopupToggle() => Popup.Animator.SetBool("Opened", !Popup.Animator.GetBool("Opened"));

    /// <summary>Whether the popup is open (or opening).</summary>
    internal bool IsOpen => Popup.Animator.GetBool("Opened");

    /// <summary>Closes the popup, as toggling the upgrade drawer does.</summary>
    internal void Close() => Popup.Animator.SetBool("Opened", false);
}
