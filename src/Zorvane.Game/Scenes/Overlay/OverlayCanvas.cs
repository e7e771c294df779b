using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Overlay;

namespace Zorvane.Game.Scenes.Overlay;

/// <summary>The overlay canvas: the banner's holder, the editor's way to the ads test panel, the modal stack, the toasts and the notice, bottom to top.</summary>
internal static class OverlayCanvas
{
    public static OverlayLayer Build()
    {
        var canvas = UiKit.Canvas(OverlayLayer.ObjectName, OverlayLayer.SortingOrder);
        var layer = canvas.GameObject.AddComponent<OverlayLayer>();
        // set here, not in Awake: a canvas made while a scene is being built wakes only when the build ends
        AdPromotions.instance = canvas.GameObject.AddComponent<AdPromotions>();
        layer.BannerHolder = Layer(canvas.Transform, "Banner");
        layer.DevButton = DevButton(canvas.Transform);
        layer.ModalHolder = Layer(canvas.Transform, "Modals");
        layer.Toasts = ToastView.Build(canvas.Transform);
        layer.Notice = NoticeView.Build(canvas.Transform);
        return layer;
    }

    /// <summary>A small pill between the counters, shown on the main menu in the editor only.</summary>
    static GameObject DevButton(Transform canvas)
    {
        var button = Button(canvas, "Ads Test", Place.Top(0f, -70f, 250f, 80f), new ButtonColors(GlassDark, new Color(0f, 0f, 0f, 0f)),
            () => SceneManager.LoadScene(AdsTestScene.Name));
        Face(button).Find("Shine")!.GameObject.SetActive(false);
        Label(Face(button), "Label", "ADS TEST", Place.Center(0f, 0f, 240f, 70f), 36f);
        button.GameObject.SetActive(false);
        return button.GameObject;
    }
}
