using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Overlay;

namespace Zorvane.Game.Scenes.Overlay;

/// <summary>
/// A full-screen ad: a poster of one promotion (<see cref="InterstitialAd"/>) with its picture or clip in a white
/// frame, its title and line and its call to action, the "AD" tag and the close button in the top corners.
/// </summary>
internal static class InterstitialView
{
    public static GameObject Build(Transform holder, Action close)
    {
        var root = Layer(holder, "Interstitial").GameObject;
        Fill(root.Transform, "Backdrop", AdLook.Night); // takes every press: nothing under an ad can be touched
        var ad = root.AddComponent<InterstitialAd>();
        ad.Close = close;
        var face = ad.Face;
        AdLook.Clip(root, face);
        AdLook.CloseButton(root.Transform, close);
        AdLook.AdTag(root.Transform, Place.TopLeft(40f, -50f, 110f, 64f), 40f);

        var poster = Image(root.Transform, "Poster", Place.Center(0f, -20f, 900f, 1300f), Blue, 70f);
        var tap = poster.GameObject.AddComponent<Button>();
        tap.TargetGraphic = poster;
        tap.PressedColor = new Color(0.94f, 0.94f, 0.94f, 1f);
        tap.Navigable = false;
        tap.DisabledColor = Color.White;
        ad.PosterPress = tap;
        tap.OnClick.AddListener(ad.TapPoster);
        face.Backing = poster;
        Image(poster.Transform, "Glow", Place.Top(0f, -70f, 700f, 700f), new Color(1f, 1f, 1f, 0.16f), 350f, raycast: false);
        AdLook.PromotionFrame(poster.Transform, -420f, face);

        AdLook.Title(poster.Transform, Place.Top(0f, -770f, 840f, 120f), 92f, face);
        // the game's own words, on two lines at most
        face.Line = Label(poster.Transform, "Line", "", Place.Top(0f, -905f, 820f, 140f), 54f, align: TextAnchor.UpperCenter);

        AdLook.Call(poster.Transform, Place.Bottom(0f, 70f, 560f, 150f), Place.Center(0f, 4f, 520f, 130f), 64f, face, ad.Act);
        face.OwnAction = InterstitialAd.Play;
        face.LargeTower = true;
        ad.Begin();
        return root;
    }
}
