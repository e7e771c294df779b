using Zorvane.Game.Art;

namespace Zorvane.Game.Scenes;

internal static partial class MapScene
{
    /// <summary>How much larger than their meshes the buildings stand, to read well beside the trees.</summary>
    const float BuildingScale = 1.3f;

    /// <summary>
    /// The buildings set in an island's clearing. Each stands on the plateau through a "Body" child; the windmill,
    /// the lighthouse and the balloon carry an animator whose bool "Active" sets their moving part going.
    /// </summary>
    static List<GameObject> BuildingTemplates(MapAssets assets)
    {
        var roofs = assets.Roofs;
        var windmill = Building("Windmill", assets.Windmill, [assets.Wall, roofs[4]], out var windmillBody);
        var sails = Part(windmillBody, "Sails", assets.Sails, [assets.Wall, assets.Wall], MapBuildingMeshFactory.WindmillHub, 0f, 1f, "Untagged");
        sails.Transform.LocalPosition += new Vector3(0f, 0f, -0.06f);
        windmill.AddComponent<Animator>().Controller = Spinning("Windmill", "Body/Sails", AnimatedProperty.LocalEulerZ, 5f, hideWhenStill: false);

        var lighthouse = Building("Lighthouse", assets.Lighthouse, [assets.Wall, roofs[0], assets.Lamp], out var lighthouseBody);
        var beam = Part(lighthouseBody, "Beam", assets.LightBeam, [assets.Beam], MapBuildingMeshFactory.LighthouseLamp, 0f, 1f, "Untagged");
        beam.SetActive(false);
        lighthouse.AddComponent<Animator>().Controller = Spinning("Lighthouse", "Body/Beam", AnimatedProperty.LocalEulerY, 4f, hideWhenStill: true);

        var balloon = Building("Balloon", assets.BalloonDeck, [assets.Wall, assets.Wall], out var balloonBody);
        Part(balloonBody, "Balloon", assets.Balloon, [assets.Wall, roofs[3]], new Vector3(-0.05f, 0.3f, 0f), 0f, 0.75f, "Untagged");
        balloon.AddComponent<Animator>().Controller = Floating();

        // the last building comes up twice as often as each other one: a plain cottage wears that best
        return
        [
            windmill,
            lighthouse,
            Building("Watchtower", assets.Tower, [assets.Wall, roofs[1]], out _),
            Building("Hut", assets.Hut, [assets.Wall, roofs[4]], out _),
            balloon,
            Building("Blue Cottage", assets.House, [assets.Wall, roofs[5]], out _),
            Building("Cottage", assets.House, [assets.Wall, roofs[0]], out _),
        ];
    }

    static GameObject Building(string name, Mesh mesh, Material[] materials, out Transform body)
    {
        var root = GameObject.CreateTemplate(name);
        body = Part(root.Transform, "Body", mesh, materials, new Vector3(0f, MapMeshFactory.PlateauHeight - 0.01f, 0.1f), 0f, BuildingScale, "Untagged").Transform;
        return root;
    }

    /// <summary>A part that stands still until "Active", then turns about one axis once every <paramref name="period"/> seconds.</summary>
    static AnimatorController Spinning(string name, string path, AnimatedProperty axis, float period, bool hideWhenStill)
    {
        var still = new AnimationClip("Still", loop: true).SetCurve(path, axis, AnimationCurve.Constant(0f));
        var turn = new AnimationClip("Turn", loop: true).SetCurve(path, axis, AnimationCurve.Linear(0f, 0f, period, 360f));
        if (hideWhenStill)
        {
            still.SetCurve(path, AnimatedProperty.Active, AnimationCurve.Constant(0f));
            turn.SetCurve(path, AnimatedProperty.Active, AnimationCurve.Constant(1f));
        }
        turn.Length = period;
        return AnimKit.Switched(name, "Active", still, turn);
    }

    /// <summary>A balloon resting low on its deck until "Active", then rising a little and bobbing as it sways round.</summary>
    static AnimatorController Floating()
    {
        const string path = "Body/Balloon";
        var moored = new AnimationClip("Moored", loop: true).SetCurve(path, AnimatedProperty.LocalPositionY, AnimationCurve.Constant(0.06f));
        var bob = new AnimationClip("Float", loop: true)
            .SetCurve(path, AnimatedProperty.LocalPositionY, AnimationCurve.Smooth((0f, 0.3f), (1.6f, 0.45f), (3.2f, 0.3f)))
            .SetCurve(path, AnimatedProperty.LocalEulerY, AnimationCurve.Linear(0f, 0f, 9.6f, 360f))
            .SetCurve(path, AnimatedProperty.LocalEulerZ, AnimationCurve.Smooth((0f, -4f), (2.4f, 4f), (4.8f, -4f), (7.2f, 4f), (9.6f, -4f)));
        bob.Length = 9.6f;
        return AnimKit.Switched("Balloon", "Active", moored, bob);
    }
}
