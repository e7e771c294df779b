using Zorvane.Game.Services;

namespace Zorvane.Game.Meta;

/// <summary>
/// The shop's no-ads button, shown as owned once no-ads is bought: grey, with a tick, and deaf to presses, so a
/// player who has it is never sent to the store for it again. It looks each time its page shows, and the grant
/// tells the one on screen at once.
/// </summary>
public class NoAdsOffer : Behaviour
{
    static readonly EngineLocal<NoAdsOffer?> s_shown = new();
    static readonly Color OwnedFace = Color.FromHex("#9AA0B8");
    static readonly Color OwnedLip = Color.FromHex("#6E7491");

    public Button? Button;
    public Image? Face;
    public Image? Lip;
    /// <summary>Shown only while owned.</summary>
    public GameObject? Tick;

    /// <summary>No-ads has just been granted: the button on screen, if any, shows it now.</summary>
    public static void Bought()
    {
        if (s_shown.Value is { IsDestroyed: false } shown) shown.Show();
    }

    protected override void OnEnable()
    {
        s_shown.Value = this;
        Show();
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(s_shown.Value, this)) s_shown.Value = null;
    }

    void Show()
    {
        if (PlayerPrefs.GetInt(LoadingScene.NoAdsKey, 0) != 1 || Button is null) return;
        Button.Interactable = false;
        // the grey is the look; the disabled tint would only fade it
        Button.DisabledColor = Color.White;
        if (Face is not null) Face.Color = OwnedFace;
        if (Lip is not null) Lip.Color = OwnedLip;
        Tick?.SetActive(true);
    }
}
