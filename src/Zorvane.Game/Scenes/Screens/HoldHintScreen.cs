using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Meta;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>
/// The first level's hint, under the ball and out of the way of the bars: a hand that presses and holds while the
/// ball may smash, and lifts when it must not, with the words for each.
/// </summary>
internal static class HoldHintScreen
{
    // where the hand rests and where its fingertip is when it presses (its picture points up and a little left)
    const float HandSize = 190f;
    const float HandRest = AnimKit.HintHandRest;
    static readonly Vector2 PressedFingertip = new(-11f, AnimKit.HintHandPressed + HandSize * 0.37f);

    public static void Build(Transform screen)
    {
        var root = Box(screen, "Hold Hint", Place.At(new Vector2(0.5f, 0.3f), 0f, 0f, 760f, 420f));
        var panel = Layer(root, "Panel");
        var hand = panel.GameObject.AddComponent<Animator>();
        hand.Controller = AnimKit.HoldHint();
        // the ring spreads from under the fingertip while the hand holds
        Image(panel, "Ring", Place.Center(PressedFingertip.X, PressedFingertip.Y, 150f, 150f), new Color(1f, 1f, 1f, 0.45f), 75f, raycast: false);
        Icon(panel, "Hand", IconKind.HandPointer, Place.Center(0f, HandRest, HandSize, HandSize));
        var label = Label(panel, "Label", HoldHint.HoldText, Place.Center(0f, -130f, 760f, 120f), 80f).Outlined();
        // the keyboard's and the pad's words are longer than the pointer's
        label.BestFit = true;
        var hint = root.GameObject.AddComponent<HoldHint>();
        hint.Panel = panel.GameObject;
        hint.Label = label;
        hint.Hand = hand;
        panel.GameObject.SetActive(false);
    }
}
