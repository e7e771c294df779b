using Zorvane.Game.Art;
using Zorvane.Game.Art.Items;

namespace Zorvane.Game.Scenes.Overlay;

/// <summary>
/// The game's own art its ads promote it with: the tower picture the game shares (its tower, its ball, its coins),
/// the balls of the shop, the map's and the chest's icons. The tower picture takes a moment to paint, so the first
/// ad asked for starts painting it on a thread of its own; the ad that first shows it waits only for what is left.
/// </summary>
internal static class PromotionArt
{
    const int PosterSize = 384;
    const int TileSize = 128;
    const string PosterName = "promotion_tower_poster";
    const string TileName = "promotion_tower_tile";

    static readonly EngineLocal<bool> s_painting = new();
    static readonly EngineLocal<Texture2D?> s_poster = new();
    static readonly EngineLocal<Texture2D?> s_tile = new();

    /// <summary>Starts painting the tower's pictures, once per engine (the pixels once per process).</summary>
    public static void Prepare()
    {
        if (s_painting.Value) return;
        s_painting.Value = true;
        var jobs = Jobs();
        new Thread(() =>
        {
            // a painter that fails fails again, on the engine's thread, when its picture is asked for
            try
            {
                foreach (var (name, paint) in jobs) ItemPixelCache.Paint(name, paint);
            }
            catch (Exception) { }
        }) { IsBackground = true, Name = "Promotion painter" }.Start();
    }

    static (string, Func<Texture2D>)[] Jobs() => [(PosterName, () => SharePicture.Draw(PosterSize)), (TileName, () => SharePicture.Draw(TileSize))];

    /// <summary>The tower picture: large for a full-screen ad, small for a banner's tile.</summary>
    public static Texture2D Tower(bool large)
    {
        var slot = large ? s_poster : s_tile;
        if (slot.Value is { IsDestroyed: false } made) return made;
        var (name, paint) = Jobs()[large ? 0 : 1];
        return slot.Value = ItemPixelCache.Texture(name, paint);
    }

    /// <summary>
    /// A ball of the shop other than the one every player starts with, the <paramref name="n"/>-th round and round;
    /// null until a game scene has made the shop's art (the loading screen has not).
    /// </summary>
    public static Sprite? Ball(int n)
    {
        if (ShopItemArt.Made is not { Characters.Length: > 1 } art) return null;
        return art.Characters[1 + (int)((uint)n % (uint)(art.Characters.Length - 1))].Thumbnail;
    }

    /// <summary>
    /// The <paramref name="n"/>-th ball without the ground and shadow of its shop picture, for a ball that bounces;
    /// a new sprite of the shop's texture, which its caller destroys. Null as <see cref="Ball"/>.
    /// </summary>
    public static Sprite? BallAlone(int n)
    {
        if (Ball(n) is not { } picture) return null;
        // the shop draws the ball in the upper middle of its picture and its shadow under it
        var t = picture.Texture;
        float side = t.Width * 0.67f;
        return new Sprite(t, new Rect(t.Width * 0.165f, t.Height * 0.12f, side, side), new Vector2(0.5f, 0.5f));
    }

    public static Sprite Icon(IconKind kind) => GameAssets.Get().Icon(kind);
}
