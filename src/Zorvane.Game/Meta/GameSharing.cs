namespace Zorvane.Game.Meta;

/// <summary>The share button: the game's picture and an invitation with the store link, through the share sheet.</summary>
public sealed class GameSharing(Game_Manager owner)
{
    /// <summary>The picture the share button shares; painted the first time it is asked for.</summary>
    public Texture2D? GameShareThumbnail;

    /// <summary>The invitation's paragraphs round the store link, joined by blank lines.</summary>
    public static string Invitation(string storeLink) => "Let's play Zorvane with me!\n\n" + storeLink + "\n\nIt's gonna be fun!! ^-^";

    public void ShareGame()
    {
        if (owner.SharingComponent is not { } sharing) return;
        var link = ShareSettings.Load(Application.PersistentDataPath).StoreLink(Application.Identifier);
        sharing.Share(false, GameShareThumbnail, Invitation(link));
    }
}
