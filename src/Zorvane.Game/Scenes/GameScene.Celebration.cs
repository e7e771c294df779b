/*
 * Builds the win effects in two groups that are handed over differently. The confetti rides on the
 * camera inside a container that starts switched off, while the fireworks get positions of their
 * own and join the level's list.
 */
using Zorvane.Game.Meta;
using Zorvane.Game.Run;

namespace Zorvane.Game.Scenes;

internal static partial class GameScene
{
    /// <summary>The win's confetti in front of the camera and the fireworks over the ground.</summary>
    static void BuildCelebration(Game_Manager gm, LevelManager level, Camera camera)
    {
        var celebrations = new GameObject("Celebrations");
        celebrations.Transform.SetParent(camera.Transform, false);
        // Four units ahead in the camera's own space, so the confetti stays in view wherever the
        // camera goes.
        celebrations.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        gm.Celebration =
        [
            ParticleKit.Confetti(celebrations.Transform, "Confetti Left", new Vector3(-1.6f, -2.6f, 0f), 28f),
            ParticleKit.Confetti(celebrations.Transform, "Confetti Right", new Vector3(1.6f, -2.6f, 0f), -28f),
        ];
        celebrations.SetActive(false);
        gm.CelebrationsMenu = celebrations;

        // The last argument steps by 0.45 from one firework to the next: 0, 0.45, 0.9.
        level.Fireworks.Add(ParticleKit.Firework(new Vector3(-2.6f, 4.2f, -1.5f), Color.FromHex("#FF4D8D"), 0f));
        level.Fireworks.Add(ParticleKit.Firework(new Vector3(2.4f, 5.0f, -2.0f), Color.FromHex("#3DDC97"), 0.45f));
        level.Fireworks.Add(ParticleKit.Firework(new Vector3(0.2f, 6.0f, -3.0f), Color.FromHex("#FFD23F"), 0.9f));
    }
}
