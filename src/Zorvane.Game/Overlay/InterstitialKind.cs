namespace Zorvane.Game.Overlay;

/// <summary>The full-screen ads the services can show: a network's, the makers' own, and a cross-promotion.</summary>
public enum InterstitialKind { Network, House, CrossPromotion }
