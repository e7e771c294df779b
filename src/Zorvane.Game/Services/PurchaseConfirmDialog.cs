using Zorvane.Game.Overlay;

namespace Zorvane.Game.Services;

/// <summary>
/// The store's question to the player, as a dialog over every screen: what is bought and for how much, Buy or
/// Cancel; Escape cancels. The store keeps to one question at a time.
/// </summary>
public sealed class PurchaseConfirmDialog : IPurchaseConfirmer
{
    public const string Title = "CONFIRM PURCHASE";
    public static readonly string[] Buttons = ["BUY", "CANCEL"];

    public void Ask(string title, string price, Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var body = $"{title}\nfor {price}\n\nThe desktop store charges nothing.";
        // the first button is the green one; Escape closes with -1
        Overlays.Dialog(Title, body, Buttons, choice => answer(choice == 0));
    }
}
