using Zorvane.Game.Scenes;

namespace Zorvane.Game.Art.Items;

/// <summary>
/// Makes a character's model template and its shop picture from its <see cref="BallLook"/>. The template is what the
/// shop copies in as child 0 of the ball: a body of diameter 1 about its pivot (the ball scales it to its size), and
/// the extras as one child mesh in vertex colours.
/// </summary>
internal static class CharacterArt
{
    /// <summary>The name under which a look's body picture is painted.</summary>
    public static string BodyPictureName(BallLook look) => "ball_" + look.Name;

    public static string PictureName(BallLook look) => "character_" + look.Name;

    /// <summary>
    /// The model template, and what its shop picture draws: each mesh with its tint and its picture. The body's
    /// picture comes from <see cref="ItemPixelCache"/> under <see cref="BodyPictureName"/>.
    /// </summary>
    public static (GameObject Model, CharacterDrawing Drawing) Build(BallLook look, GameAssets assets, Mesh body, Material partsMaterial)
    {
        var model = GameObject.CreateTemplate("Character " + look.Name);
        var drawn = new List<(Mesh Mesh, Color Tint, Texture2D? Texture)>(2);

        if (look.IsClassic)
        {
            Body(model, assets.Sphere, assets.Ball);
            drawn.Add((assets.Sphere, assets.Ball.Color, null));
        }
        else if (look.Paint is { } paint)
        {
            var texture = ItemPixelCache.Texture(BodyPictureName(look), () => BallBody.Paint(paint, BodyPictureName(look)));
            var material = new Material("Character " + look.Name, ShaderKind.Lit) { MainTexture = texture };
            Body(model, body, material);
            drawn.Add((body, Color.White, texture));
        }

        if (look.Parts is { } parts)
        {
            var mb = new MeshBuilder();
            parts(mb);
            var mesh = mb.Build("Character " + look.Name + " Parts");
            var go = new GameObject(look.Paint is null ? "Body" : "Parts", model.Transform, rect: false);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = partsMaterial;
            drawn.Add((mesh, Color.White, null));
        }
        return (model, new CharacterDrawing(drawn));
    }

    static void Body(GameObject model, Mesh mesh, Material material)
    {
        var r = model.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }
}
