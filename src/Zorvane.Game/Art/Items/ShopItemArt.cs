using Zorvane.Game.Scenes;

namespace Zorvane.Game.Art.Items;

/// <summary>
/// The shop's items as the art makes them: every character's model template and picture, every boost effect's
/// template and picture. Made once per running engine, the first time a game scene asks, and kept for the
/// engine's life: the templates belong to no scene, so they outlive scene loads, and painting them again on
/// every visit to the game scene would cost a noticeable moment.
/// </summary>
internal sealed class ShopItemArt : Object
{
    const string ResourcePath = "Zorvane/ShopItems";

    public static ShopItemArt Get()
    {
        if (Resources.Load<ShopItemArt>(ResourcePath) is { } existing) return existing;
        var art = new ShopItemArt(GameAssets.Get());
        Resources.Register(ResourcePath, art);
        return art;
    }

    /// <summary>The art once a game scene has made it on this engine; null before (it is not made for the asking).</summary>
    public static ShopItemArt? Made => Resources.Load<ShopItemArt>(ResourcePath);

    ShopItemArt(GameAssets assets)
    {
        Name = "ShopItemArt";
        var looks = BallLooks.All;
        var effects = BoostLooks.All();

        // first the pictures that need nothing but the art's code, then the templates that wear them, then the shop
        // pictures of those templates; painting happens the first time a process asks (see ItemPixelCache)
        var jobs = new List<(string Name, Func<Texture2D> Paint)>();
        foreach (var look in looks)
        {
            string name = CharacterArt.BodyPictureName(look);
            if (look.Paint is { } paint) jobs.Add((name, () => BallBody.Paint(paint, name)));
        }
        foreach (var art in Enum.GetValues<ParticleArt>()) jobs.Add((ParticlePictures.PictureName(art), () => ParticlePictures.Paint(art)));
        ItemPixelCache.Prepare(jobs);
        jobs.Clear();

        var body = BallBody.CreateMesh();
        var parts = new Material("Character Parts", ShaderKind.Lit);
        var models = new GameObject[looks.Length];
        for (int i = 0; i < looks.Length; i++)
        {
            var (model, drawing) = CharacterArt.Build(looks[i], assets, body, parts);
            models[i] = model;
            string name = CharacterArt.PictureName(looks[i]);
            jobs.Add((name, () => drawing.Paint(name)));
        }
        var pictures = new ParticlePictures();
        var fxs = new GameObject[effects.Length];
        // the plain ball under every effect, drawn only if some effect's picture is painted
        var ball = new Lazy<Vector4[]>(() => BoostThumbnail.Ball(assets));
        for (int i = 0; i < effects.Length; i++)
        {
            var fx = fxs[i] = BoostArt.Build(effects[i], pictures);
            string name = BoostArt.PictureName(effects[i]);
            int seed = i + 1;
            jobs.Add((name, () => new BoostThumbnail(ball.Value).Paint(fx, name, seed)));
        }
        ItemPixelCache.Prepare(jobs);

        Characters = new CharacterItem[looks.Length];
        for (int i = 0; i < looks.Length; i++)
        {
            var (name, paint) = jobs[i];
            var thumbnail = Sprite.Create(ItemPixelCache.Texture(name, paint));
            Characters[i] = new CharacterItem(looks[i].Name, models[i], thumbnail, looks[i].EfectColor, looks[i].EfectColor2);
        }
        Effects = new EffectItem[effects.Length];
        for (int i = 0; i < effects.Length; i++)
        {
            var (name, paint) = jobs[looks.Length + i];
            Effects[i] = new EffectItem(effects[i].Name, fxs[i], Sprite.Create(ItemPixelCache.Texture(name, paint)));
        }
    }

    /// <summary>Every character the art makes, in the art's order; which one is which shop item is the catalogue's to say.</summary>
    public CharacterItem[] Characters { get; }

    /// <summary>Every boost effect the art makes, in the art's order.</summary>
    public EffectItem[] Effects { get; }

    /// <summary>The character made from the look of that name; a name the art has no look for is a fault in the catalogue.</summary>
    public CharacterItem Character(string look)
    {
        foreach (var c in Characters)
            if (string.Equals(c.Look, look, StringComparison.Ordinal)) return c;
        throw new InvalidOperationException($"The shop sells a character \"{look}\" the art has no look for.");
    }

    /// <summary>The boost effect made from the look of that name.</summary>
    public EffectItem Effect(string look)
    {
        foreach (var e in Effects)
            if (string.Equals(e.Look, look, StringComparison.Ordinal)) return e;
        throw new InvalidOperationException($"The shop sells a boost effect \"{look}\" the art has no look for.");
    }
}
