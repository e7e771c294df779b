using AddOn;

namespace Zorvane.Game.Services;

/// <summary>Sizes and places a placeholder banner the way the real 320 × 50 banner sits on the screen.</summary>
public class BannerSizer : Behaviour
{
    public TypeBanner typeBanner;
    public BannerPosition position;

    protected override void Start()
    {
        int w = Screen.Width, h = Screen.Height;
        // one canvas unit per pixel
        if (GameObject.GetComponent<CanvasScaler>() is { } scaler) scaler.ReferenceResolution = new System.Numerics.Vector2(w, h);
        if (Transform.ChildCount == 0 || Transform.GetChild(0) is not RectTransform banner) return;
        int W = GetWidthInScreen(320, w);
        int H = GetHeightInScreen(50, h);
        if (typeBanner == TypeBanner.BANNER) banner.SizeDelta = new System.Numerics.Vector2(W, H);
        var place = Placement(position, w, h, W, H);
        if (place is { } p) banner.LocalPosition = new System.Numerics.Vector3(p.X, p.Y, 0f);
    }

    /// <summary>n times the width ratio to an 800-pixel screen, rounded to the nearest whole number, halves to even.</summary>
    public static int GetWidthInScreen(int n, int screenWidth) => n * (int)Math.Round(screenWidth / 800.0, MidpointRounding.ToEven);

    public static int GetHeightInScreen(int n, int screenHeight) => n * (int)Math.Round(screenHeight / 480.0, MidpointRounding.ToEven);

    /// <summary>Where the banner's centre goes; every half is a whole-number division taken before the subtraction.</summary>
    public static (int X, int Y)? Placement(BannerPosition position, int w, int h, int W, int H) => position switch
    {
        BannerPosition.ATAS_TENGAH => (0, h / 2 - H / 2),
        BannerPosition.BAWAH_TENGAH => (0, H / 2 - h / 2),
        BannerPosition.ATAS_KIRI => (W / 2 - w / 2, h / 2 - H / 2),
        BannerPosition.ATAS_KANAN => (w / 2 - W / 2, h / 2 - H / 2),
        BannerPosition.BAWAH_KIRI => (W / 2 - w / 2, H / 2 - h / 2),
        BannerPosition.BAWAH_KANAN => (w / 2 - W / 2, H / 2 - h / 2),
        _ => null,
    };
}
