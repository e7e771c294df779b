namespace Zorvane.Game.Services;

/// <summary>A confirmed purchase held back until a game manager can take it, with the transaction it came in.</summary>
internal sealed record WaitingPurchase(Product Product, string TransactionId, string? Receipt);
