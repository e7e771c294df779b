using Zorvane.Desktop.Rendering;
using Zorvane.Game.Meta;
using Zorvane.Game.Scenes;
using Zorvane.Game.State;

namespace Zorvane.Tests.Game.Art.Items;

public class ShopItemsTests
{
    static List<CustomCharacter> AllCharacters(Game_Manager gm) => [.. gm.Characters, .. gm.CharacterBundle];

    static List<CustomBoostFX> AllEffects(Game_Manager gm) => [.. gm.BoostFXs, .. gm.BoostFXBundle];

    static List<T> Below<T>(GameObject go, bool includeInactive) where T : class
    {
        var list = new List<T>();
        go.GetComponentsInChildren(includeInactive, list);
        return list;
    }

    /// <summary>The emitters on the effect's active objects: the ones the ball plays and the preview converts.</summary>
    static List<ParticleSystem> Emitters(GameObject fx) => Below<ParticleSystem>(fx, includeInactive: false);

    static List<MeshRenderer> Renderers(GameObject model) => Below<MeshRenderer>(model, includeInactive: true);

    [Fact]
    public void Every_index_of_the_merged_lists_has_a_price_and_no_bundle_item_is_in_a_base_list()
    {
        using var run = GameRun.Start();
        var gm = run.Manager;
        Assert.Equal((20, 8), (gm.Characters.Count, gm.CharacterBundle.Count));
        Assert.Equal((22, 10), (gm.BoostFXs.Count, gm.BoostFXBundle.Count));
        Assert.Equal(Prices.Character.Length, AllCharacters(gm).Count);
        Assert.Equal(Prices.BoostFX.Length, AllEffects(gm).Count);

        // a bundle item listed in the base list as well would shift the indices the bundle unlock hands out
        var models = AllCharacters(gm).Select(c => c.Model).ToList();
        var fxs = AllEffects(gm).Select(e => e.FX).ToList();
        Assert.Equal(models.Count, models.Distinct().Count());
        Assert.Equal(fxs.Count, fxs.Distinct().Count());
    }

    // What a saved game means by its item indices: owned and selected items and the reward target are stored as
    // these numbers. An item joins at the end of its list (after the bundle's, which are appended to the shop's list
    // when the bundle is bought) and here too; any other change to these lines hands players' items to other looks.
    static readonly string[] SavedCharacters =
    [
        "0 Classic 0", "1 Tennis 100", "2 Orange 150", "3 Beach Ball 300", "4 Basketball 500", "5 Soccer 1000",
        "6 Eight Ball 1500", "7 Watermelon 1750", "8 Peppermint 2000", "9 Smiley 2500", "10 Earth 2700", "11 Moon 3000",
        "12 Ladybug 3250", "13 Pumpkin 3500", "14 Panda 3700", "15 Ringed Planet 4000", "16 Cat 4250", "17 Lava 4500",
        "18 Disco 5000", "19 Crystal 5000",
        "20 Robot 5500 bundle", "21 Sun 6000 bundle", "22 Bee 6500 bundle", "23 Penguin 7000 bundle", "24 Frog 7500 bundle",
        "25 King 8000 bundle", "26 Galaxy 8500 bundle", "27 Unicorn 9000 bundle",
    ];

    static readonly string[] SavedEffects =
    [
        "0 Blaze 0", "1 Bubbles 300", "2 Leaves 500", "3 Frost 600", "4 Pixels 650", "5 Hearts 700", "6 Sakura 750",
        "7 Stardust 1000", "8 Confetti 1250", "9 Toxic 1500", "10 Comet 2000", "11 Ghost 2250", "12 Embers 2500",
        "13 Melody 3000", "14 Diamonds 3250", "15 Gold Rush 3500", "16 Shadow 3750", "17 Electric 4000", "18 Rainbow 4250",
        "19 Plasma 4500", "20 Magma 4750", "21 Galaxy 5000",
        "22 Phoenix 0 bundle", "23 Aurora 0 bundle", "24 Candy 0 bundle", "25 Thunder 0 bundle", "26 Crystal Storm 0 bundle",
        "27 Blue Fire 0 bundle", "28 Fairy 0 bundle", "29 Blizzard 0 bundle", "30 Neon 0 bundle", "31 Supernova 0 bundle",
    ];

    static string Saved(ShopItem item) => $"{item.Index} {item.Look} {item.Price}" + (item.InBundle ? " bundle" : "");

    [Theory]
    [InlineData(ShopSlotType.Character)]
    [InlineData(ShopSlotType.BoostFX)]
    public void The_catalogue_keeps_every_saved_index_on_its_look_and_price(ShopSlotType type)
    {
        var items = ShopCatalogue.Of(type);
        var saved = type == ShopSlotType.BoostFX ? SavedEffects : SavedCharacters;
        Assert.True(items.Length >= saved.Length, "an item was taken out of the catalogue");
        Assert.Equal(saved, items.Take(saved.Length).Select(Saved));
        // stated indices are positions, every look is named once, and nothing sold for coins follows the bundle
        Assert.Equal(Enumerable.Range(0, items.Length), items.Select(i => i.Index));
        Assert.Equal(items.Length, items.Select(i => i.Look).Distinct().Count());
        int firstBundled = Array.FindIndex(items, i => i.InBundle);
        Assert.All(items.Skip(firstBundled), i => Assert.True(i.InBundle, i.Look + " is sold for coins after the bundle's items"));
        Assert.Equal(items.Select(i => i.Price), type == ShopSlotType.BoostFX ? Prices.BoostFX : Prices.Character);
        Assert.Equal(items.Select(i => i.Index.ToString(System.Globalization.CultureInfo.InvariantCulture)), items.Select(i => i.AnalyticsId));
    }

    [Fact]
    public void The_shop_lists_wear_the_catalogues_looks_in_its_order()
    {
        using var run = GameRun.Start();
        var gm = run.Manager;
        Assert.Equal(ShopCatalogue.Characters.Select(i => "Character " + i.Look), AllCharacters(gm).Select(c => c.Model!.Name));
        Assert.Equal(ShopCatalogue.BoostFXs.Select(i => "Boost FX " + i.Look), AllEffects(gm).Select(e => e.FX!.Name));
        Assert.Equal(ShopCatalogue.Characters.Count(i => !i.InBundle), gm.Characters.Count);
        Assert.Equal(ShopCatalogue.BoostFXs.Count(i => !i.InBundle), gm.BoostFXs.Count);
    }

    [Fact]
    public void Characters_have_a_round_body_of_the_balls_size_a_picture_and_colours_of_their_own()
    {
        using var run = GameRun.Start();
        var characters = AllCharacters(run.Manager);
        foreach (var c in characters)
        {
            Assert.NotNull(c.Model);
            Assert.True(c.Model!.IsTemplate, c.Model.Name);
            Assert.NotNull(c.Thumbnail);
            // the shop scales the copy to the old model's size: the body must be 1 across about the pivot, as the first one is
            var body = c.Model.GetComponentInChildren<MeshRenderer>()!;
            Assert.NotNull(body.SharedMaterial);
            var bounds = body.Mesh!.Bounds;
            Assert.True(Vector3.Distance(bounds.Center, Vector3.Zero) < 0.01f, c.Model.Name);
            Assert.InRange(bounds.Extents.X, 0.47f, 0.51f);
            Assert.InRange(bounds.Extents.Y, 0.47f, 0.51f);
            // extras may stick out, but not so far that they poke into the tower beside the ball
            foreach (var r in Renderers(c.Model))
                Assert.True(r.Mesh!.Vertices.Max(v => v.Length()) < 0.85f, r.GameObject.Name + " of " + c.Model.Name);
            Assert.Equal(1f, c.EfectColor.A);
        }
        var pairs = characters.Select(c => (c.EfectColor, c.EfectColor2)).ToList();
        Assert.Equal(pairs.Count, pairs.Distinct().Count());
    }

    [Fact]
    public void Effects_wait_to_be_played_show_their_picture_and_cost_no_more_than_todays_flame()
    {
        using var run = GameRun.Start();
        var today = Emitters(run.Ball.BoostFX!);
        float Budget(List<ParticleSystem> emitters) => emitters.Sum(ps =>
            ps.Emission.RateOverTime.Constant + ps.Emission.Bursts.Sum(b => b.Count.Constant) / MathF.Max(ps.Main.Duration, 0.05f));
        float todaysRate = Budget(today);
        int todaysBuffer = today.Sum(ps => ps.Main.MaxParticles);

        bool anyBurst = false;
        foreach (var e in AllEffects(run.Manager))
        {
            Assert.NotNull(e.Thumbnail);
            var emitters = Emitters(e.FX!);
            Assert.NotEmpty(emitters);
            foreach (var ps in emitters)
            {
                // the shop's live preview shows the renderer material's main texture
                Assert.NotNull(ps.Render.Material?.MainTexture);
                Assert.False(ps.Main.PlayOnAwake, ps.GameObject.Name + " of " + e.FX!.Name);
                anyBurst |= ps.GameObject.Name == "Burst";
            }
            Assert.True(Budget(emitters) <= todaysRate, e.FX!.Name);
            Assert.True(emitters.Sum(ps => ps.Main.MaxParticles) <= todaysBuffer, e.FX.Name);
        }
        Assert.True(anyBurst);
    }

    [Fact]
    public void The_first_items_look_as_the_ball_did_before_the_shop()
    {
        using var run = GameRun.Start();
        var assets = GameAssets.Get();
        var first = run.Manager.Characters[0];
        var body = first.Model!.GetComponent<MeshRenderer>()!;
        Assert.Same(assets.Sphere, body.Mesh);
        Assert.Same(assets.Ball, body.SharedMaterial);
        Assert.Equal(Color.White, first.EfectColor);

        // the scene's own boost object is today's flame: the first effect must play the same emitters
        var today = Emitters(run.Ball.BoostFX!);
        var flame = Emitters(run.Manager.BoostFXs[0].FX!);
        Assert.Equal(today.Select(p => (p.GameObject.Name, p.Emission.RateOverTime.Constant, p.Main.StartColor.ColorMax, p.Main.StartSize.ConstantMax, p.Render.Blend)),
            flame.Select(p => (p.GameObject.Name, p.Emission.RateOverTime.Constant, p.Main.StartColor.ColorMax, p.Main.StartSize.ConstantMax, p.Render.Blend)));
        // and its pictures must be the window's own soft dot and spark, or today's flame would change its look
        foreach (var ps in flame)
        {
            var texture = ps.Render.Material!.MainTexture!;
            for (int y = 0; y < texture.Height; y += 3)
            {
                for (int x = 0; x < texture.Width; x += 3)
                {
                    var p = new Vector2((x + 0.5f) / texture.Width * 2f - 1f, (y + 0.5f) / texture.Height * 2f - 1f);
                    int expected = (int)MathF.Round(ParticleTextures.Alpha(ps.Render.Texture, p) * 255f);
                    Assert.InRange(texture.GetPixel(x, y).A8, expected - 1, expected + 1);
                }
            }
        }
    }

    [Fact]
    public void Every_picture_is_its_own_and_each_engine_gets_its_own_copy()
    {
        byte[][] pictures;
        using (var run = GameRun.Start())
        {
            var sprites = AllCharacters(run.Manager).Select(c => c.Thumbnail!).Concat(AllEffects(run.Manager).Select(e => e.Thumbnail!)).ToList();
            pictures = [.. sprites.Select(s => s.Texture.Pixels)];
            foreach (var s in sprites)
            {
                // something to see: a good part of the picture is covered
                int covered = 0;
                for (int i = 3; i < s.Texture.Pixels.Length; i += 4) if (s.Texture.Pixels[i] > 200) covered++;
                Assert.True(covered > s.Texture.Width * s.Texture.Height / 5, s.Texture.Name);
            }
            var distinct = new HashSet<string>(pictures.Select(Convert.ToBase64String));
            Assert.Equal(pictures.Length, distinct.Count);
        }
        using (var second = GameRun.Start())
        {
            var again = AllCharacters(second.Manager).Select(c => c.Thumbnail!.Texture.Pixels).ToList();
            for (int i = 0; i < again.Count; i++)
            {
                Assert.Equal(pictures[i], again[i]);
                Assert.NotSame(pictures[i], again[i]);
            }
        }
    }

    [Fact]
    public void Each_item_worn_by_the_ball_draws_and_boosts_in_a_running_level()
    {
        using var run = GameRun.Start();
        var ball = run.Ball;
        run.TapToPlay();
        foreach (var c in AllCharacters(run.Manager))
        {
            // what the shop does: the copy takes the old model's place as child 0, at its pose and size
            var old = ball.Transform.GetChild(0);
            var model = Object.Instantiate(c.Model!, old.Position, old.Rotation, ball.Transform);
            model.Transform.LocalScale = old.LocalScale;
            model.Transform.SetSiblingIndex(0);
            Object.Destroy(old.GameObject);
            run.Step();
            Assert.Same(model.Transform, ball.Transform.GetChild(0));
            Assert.All(Renderers(model), r => Assert.True(r.IsActiveAndEnabled, r.GameObject.Name));
            // the body is drawn at the ball's size, give or take its squash and stretch
            Assert.InRange(model.GetComponentInChildren<MeshRenderer>()!.Bounds.Extents.X, GameScene.BallRadius * 0.7f, GameScene.BallRadius * 1.3f);
        }
        foreach (var e in AllEffects(run.Manager))
        {
            var old = ball.BoostFX!;
            var copy = Object.Instantiate(e.FX!, old.Transform.Position, old.Transform.Rotation, old.Transform.Parent);
            Object.Destroy(old);
            ball.BoostFX = copy;
            ball.ToogleBoostFX(true);
            run.Step(20);
            Assert.Contains(Emitters(copy), ps => ps.ParticleCount > 0);
            ball.ToogleBoostFX(false);
        }
        Assert.DoesNotContain(run.Log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }

    static Color Over(Color top, Color under) => new(
        top.R * top.A + under.R * (1f - top.A), top.G * top.A + under.G * (1f - top.A), top.B * top.A + under.B * (1f - top.A), 1f);

    /// <summary>The share of the picture's outline that lies clearly off a shade: how much of its shape reads on it.</summary>
    static float OutlineShown(Sprite picture, Color shade)
    {
        var t = picture.Texture;
        int shown = 0, outline = 0;
        for (int y = 1; y < t.Height - 1; y++)
            for (int x = 1; x < t.Width - 1; x++)
            {
                var c = t.GetPixel(x, y);
                if (c.A < 0.9f) continue;
                if (t.GetPixel(x - 1, y).A >= 0.5f && t.GetPixel(x + 1, y).A >= 0.5f && t.GetPixel(x, y - 1).A >= 0.5f && t.GetPixel(x, y + 1).A >= 0.5f) continue;
                outline++;
                float d = ((c.R - shade.R) * (c.R - shade.R) + (c.G - shade.G) * (c.G - shade.G) + (c.B - shade.B) * (c.B - shade.B)) / 3f;
                if (d >= 0.01f) shown++;
            }
        return shown / (float)outline;
    }

    [Fact]
    public void Every_ball_keeps_most_of_its_outline_clear_of_the_shade_behind_it_on_every_look_of_its_slot()
    {
        using var run = GameRun.Start();
        var gm = run.Manager;
        var slot = gm.Shop.Slots(ShopSlotType.Character)[0];
        static Color Of(GameObject? go) => go!.GetComponent<Image>()!.Color;
        var tile = Of(slot.Tile);
        // what the picture's frame lays behind it, if anything
        static Color Behind(Image picture) => picture.Transform.Parent!.GameObject.GetComponent<Image>()?.Color ?? new Color(0f, 0f, 0f, 0f);
        var disc = Behind(slot.TileThumbnail!);
        Assert.Equal(disc, Behind(slot.DetailThumbnail!));
        // owned, in use, locked and opened; the trails' pictures bring a dark ground of their own
        var faces = new[] { ("owned", tile), ("in use", Over(Of(slot.InUse), tile)), ("locked", Over(Of(slot.Lock), tile)), ("opened", Of(slot.Detail)) };
        foreach (var c in AllCharacters(gm))
            foreach (var (look, face) in faces)
            {
                float shown = OutlineShown(c.Thumbnail!, Over(disc, face));
                Assert.True(shown >= 2f / 3f, $"{c.Thumbnail!.Texture.Name} {look}: only {shown:P0} of its outline reads");
            }
    }
}
