/*
 * Creates the audio sources under one "Sounds" root and hands them to the sound manager. Pool
 * makes a container with several sources for sounds that may overlap, and Source makes a single
 * one, used directly for the boost and the fireworks. Clips come from the shared assets, which
 * synthesize a name once and return the stored clip afterwards.
 */
using Zorvane.Game.Art;
using Zorvane.Game.Meta;

namespace Zorvane.Game.Scenes;

internal static partial class GameScene
{
    /// <summary>The sound pools: a container per kind whose children each carry one source, so plays can overlap; the boost's two sources.</summary>
    static void BuildSounds(GameAssets assets, Game_Manager gm)
    {
        var sounds = gm.Sounds;
        var root = new GameObject("Sounds").Transform;
        // Four sources share two clips: i % 2 gives 0, 1, 0, 1, so neighbouring sources sound
        // different. The number is part of the clip's name because the name is the cache key; with
        // one name for both, the second variant would never be synthesized.
        sounds.TowerFloorHitSounds = Pool(root, "Floor Hit", 4, 0.8f, i => assets.Clip("FloorSmash" + (i % 2), () => SoundSynth.FloorSmash(i % 2)));
        sounds.TowerObstacleHitSounds = Pool(root, "Obstacle Hit", 1, 1f, _ => assets.Clip("ObstacleHit", SoundSynth.ObstacleHit));
        sounds.JumpSounds = Pool(root, "Jump", 2, 0.55f, _ => assets.Clip("Jump", SoundSynth.Jump));
        sounds.WinSounds = Pool(root, "Win", 1, 0.9f, _ => assets.Clip("Win", SoundSynth.Win));
        sounds.ClickSounds = Pool(root, "Click", 2, 0.7f, _ => assets.Clip("Click", SoundSynth.Click));
        sounds.ChestOpenSounds = Pool(root, "Chest Open", 2, 0.9f, _ => assets.Clip("ChestOpen", SoundSynth.ChestOpen));
        sounds.KeyCollectSounds = Pool(root, "Key Collect", 2, 0.9f, _ => assets.Clip("KeyCollect", SoundSynth.KeyCollect));
        sounds.CoinCollectSounds = Pool(root, "Coin Collect", 3, 0.7f, _ => assets.Clip("CoinCollect", SoundSynth.CoinCollect));
        sounds.CoinCollectionSounds = Pool(root, "Coin Collection", 2, 0.8f, _ => assets.Clip("CoinCollection", SoundSynth.CoinCollection));

        // Built by hand and not with Pool, since the two sources differ in clip, volume and
        // looping.
        var boost = new GameObject("Boost").Transform;
        boost.SetParent(root, false);
        sounds.BoostStart = Source(boost, "Start", assets.Clip("BoostStart", SoundSynth.BoostStart), 0.8f, loop: false);
        sounds.BoostLoop = Source(boost, "Loop", assets.Clip("BoostLoop", SoundSynth.BoostLoop), 0.5f, loop: true);
        sounds.BoostSounds = boost;

        var fireworks = Source(root, "Fireworks", assets.Clip("Fireworks", () => SoundSynth.Fireworks()), 0.7f, loop: false);
        // The manager gets the object here, not the audio source on it.
        sounds.FireworksSound = fireworks.GameObject;
    }

    /// <summary>
    /// The clip function receives the zero-based index, while the object names count from one:
    /// "Jump 1", "Jump 2". A count of zero leaves an empty container.
    /// </summary>
    static Transform Pool(Transform root, string name, int count, float volume, Func<int, AudioClip> clip)
    {
        var pool = new GameObject(name).Transform;
        pool.SetParent(root, false);
        for (int i = 0; i < count; i++) Source(pool, name + " " + (i + 1), clip(i), volume, loop: false);
        return pool;
    }

    /// <summary>
    /// Play on awake is turned off, so a source stays silent until it is told to play, even when
    /// its object is activated.
    /// </summary>
    static AudioSource Source(Transform parent, string name, AudioClip clip, float volume, bool loop)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        source.PlayOnAwake = false;
        return source;
    }
}
