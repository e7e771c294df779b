using Zorvane.Game.Fx;

namespace Zorvane.Game.Meta;

/// <summary>
/// The game scene's sound effects: a pool of ready sources for each kind, so plays of one kind can overlap, and the
/// boost's sound with the looks that go with it. Nothing is created at run time.
/// </summary>
public sealed class Sounds(Game_Manager owner)
{
    // each pool is a container whose children carry one audio source each; a play takes the first child and moves
    // it to the end, so the rotation lives in the child order, as the scene built it
    public Transform? TowerFloorHitSounds;
    public Transform? TowerObstacleHitSounds;
    public Transform? JumpSounds;
    public Transform? WinSounds;
    public Transform? ClickSounds;
    public Transform? ChestOpenSounds;
    public Transform? KeyCollectSounds;
    public Transform? CoinCollectSounds;
    public Transform? CoinCollectionSounds;

    /// <summary>The boost's container: child 0 <see cref="BoostStart"/>, child 1 <see cref="BoostLoop"/>.</summary>
    public Transform? BoostSounds;

    /// <summary>Played when a boost starts and left to end by itself.</summary>
    public AudioSource? BoostStart;

    /// <summary>Plays while the boost lasts; the one stopped when it ends.</summary>
    public AudioSource? BoostLoop;

    /// <summary>An object carrying one audio source of its own.</summary>
    public GameObject? FireworksSound;
    public ParticleSystem? UpgradeFX;
    public ParticleSystem? Booster;

    bool On => owner.gameData.UseSound;

    public void PlaySounds(SoundType type) => PlaySounds(type, 1f);

    public void PlaySounds(SoundType type, float pitch)
    {
        if (!On) return;
        if (type == SoundType.Fireworks)
        {
            FireworksSound?.GetComponent<AudioSource>()?.Play();
            return;
        }
        var pool = type switch
        {
            SoundType.TowerFloorHit => TowerFloorHitSounds,
            SoundType.TowerObsHit => TowerObstacleHitSounds,
            SoundType.Jump => JumpSounds,
            SoundType.ChestOpen => ChestOpenSounds,
            SoundType.KeyCollect => KeyCollectSounds,
            SoundType.CoinCollect => CoinCollectSounds,
            SoundType.CoinCollection => CoinCollectionSounds,
            SoundType.Win => WinSounds,
            _ => null,
        };
        PlayNext(pool, type == SoundType.TowerFloorHit ? pitch : null);
    }

    public void PlayClickSound()
    {
        if (On) PlayNext(ClickSounds, null);
    }

    /// <summary>Plays the pool's first source from its start and sends it to the back of the pool, so a sound still
    /// ringing is not cut off by the next play of its kind. The child order is the pool's state: a walk is its form.</summary>
    static void PlayNext(Transform? pool, float? pitch)
    {
        if (pool is null || pool.ChildCount == 0) return;
        var first = pool.GetChild(0);
        var source = first.GameObject.GetComponent<AudioSource>();
        if (source is not null)
        {
            if (pitch is { } p) source.Pitch = p;
            source.Play();
        }
        first.SetAsLastSibling();
    }

    /// <summary>The boost's sound and looks; with sound off none of it runs, the looks included.</summary>
    public void PlayBoostSound()
    {
        if (!On) return;
        var tower = owner.Tower;
        tower?.Pillar?.SetActive(true);
        tower?.Pillar2?.SetActive(false);
        TintColorRandom.instance?.RandomPilar();
        UpgradeFX?.Play();
        Booster?.Play();
        BoostStart?.Play();
        BoostLoop?.Play();
    }

    /// <summary>Always undoes the boost's looks and stops its lasting sound, whatever the sound switch says.</summary>
    public void StopBoostSound()
    {
        var tower = owner.Tower;
        tower?.Pillar?.SetActive(false);
        tower?.Pillar2?.SetActive(true);
        BoostLoop?.Stop();
    }
}
