namespace Zorvane.Engine.Platform.Store;

/// <summary>
/// Where a store asks the player whether to go ahead with a purchase: a dialog over the game, say. The answer comes
/// once, on the main thread, true to buy and false to leave it.
/// </summary>
public interface IPurchaseConfirmer
{
    void Ask(string title, string price, Action<bool> answer);
}
