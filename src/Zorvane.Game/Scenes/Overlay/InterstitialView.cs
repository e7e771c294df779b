using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Overlay;

namespace Zorvane.Game.Scenes.Overlay;

/// <summary>A full-screen ad: a poster of one kind, the "AD" tag and the close button in the top corner.</summary>
internal static class InterstitialView
{
    public static GameObject Build(Transform holder, InterstitialKind kind, Action close)
    {
        var (title, line, icon, face) = kind switch
        {
            InterstitialKind.House => ("MORE FROM US", "New towers to smash,\nfrom the makers of Zorvane", IconKind.Gift, Pink),
            InterstitialKind.CrossPromotion => ("TRY THIS ONE", "A game our friends made:\nislands, boats and treasure", IconKind.Map, Green),
            _ => ("SAMPLE AD", "On a phone an ad network's\nfull-screen ad shows here", IconKind.Star, Blue),
        };
        var root = Layer(holder, "Interstitial").GameObject;
        Fill(root.Transform, "Backdrop", AdLook.Night); // takes every press: nothing under an ad can be touched
        var poster = Image(root.Transform, "Poster", Place.Center(0f, 0f, 900f, 1300f), face, 70f, raycast: false).Transform;
        Image(poster, "Glow", Place.Top(0f, -120f, 560f, 560f), new Color(1f, 1f, 1f, 0.16f), 280f, raycast: false);
        Icon(poster, "Picture", icon, Place.Top(0f, -170f, 460f, 460f));
        Label(poster, "Title", title, Place.Top(0f, -720f, 840f, 150f), 110f);
        Label(poster, "Line", line, Place.Top(0f, -860f, 820f, 160f), 54f);
        var cta = Image(poster, "Call", Place.Bottom(0f, 80f, 560f, 150f), Color.White, 60f, raycast: false);
        Label(cta.Transform, "Label", "PLAY NOW", Place.Center(0f, 0f, 540f, 140f), 64f, color: face, shadow: false);
        AdLook.AdTag(root.Transform, Place.TopLeft(40f, -50f, 110f, 64f), 40f);
        EscapeButton.Mark(RoundButton(root.Transform, BackButtons.Close, IconKind.Close, Place.TopRight(-40f, -40f, 130f, 130f), GlassButton, close));
        return root;
    }

    static readonly ButtonColors GlassButton = new(new Color(1f, 1f, 1f, 0.2f), new Color(0f, 0f, 0f, 0.25f));
}
