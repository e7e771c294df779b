using Zorvane.Game.Fx;

namespace Zorvane.Game.Meta;

/// <summary>The sound pools of the game manager, and the boost's sound with the looks that go with it.</summary>
public partial class Game_Manager
{
    // each pool is a container whose children carry one audio source each; playing rotates the children
    public Transform? TowerFloorHitSounds;
    public Transform? TowerObstacleHitSounds;
    public Transform? JumpSounds;
    public Transform? WinSounds;
    public Transform? ClickSounds;
    public Transform? ChestOpenSounds;
    public Transform? KeyCollectSounds;
    public Transform? CoinCollectSounds;
    public Transform? CoinCollectionSounds;
    public Transform? BoostSounds;
    public GameObject? FireworksSound;
    public ParticleSystem? UpgradeFX;
    public ParticleSystem? Booster;

    public void PlaySounds(SoundType type) => PlaySounds(type, 1f);

    public void PlaySounds(SoundType type, float pitch)
    {
        if (!gameData.UseSound) return;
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
        if (pool is null || pool.ChildCount == 0) return;
        var first = pool.GetChild(0);
        var source = first.GameObject.GetComponent<AudioSource>();
        if (source is not null)
        {
            if (type == SoundType.TowerFloorHit) source.Pitch = pitch;
            source.Play();
        }
        // the next play of this kind takes the next source, so a sound still ringing is not cut off
        first.SetAsLastSibling();
    }

    public void PlayClickSound()
    {
        if (!gameData.UseSound || ClickSounds is null || ClickSounds.ChildCount == 0) return;
        var first = ClickSounds.GetChild(0);
        first.GameObject.GetComponent<AudioSource>()?.Play();
        first.SetAsLastSibling();
    }

    /// <summary>The boost's sound and looks; with sound off none of it runs, the looks included.</summary>
    public void PlayBoostSound()
    {
        if (!gameData.UseSound) return;
        TManager?.Pillar?.SetActive(true);
        TManager?.Pillar2?.SetActive(false);
        TintColorRandom.instance?.RandomPilar();
        UpgradeFX?.Play();
        Booster?.Play();
        if (BoostSounds is not null && BoostSounds.ChildCount >= 2)
        {
            BoostSounds.GetChild(0).GameObject.GetComponent<AudioSource>()?.Play();
            BoostSounds.GetChild(1).GameObject.GetComponent<AudioSource>()?.Play();
        }
    }

    /// <summary>Always undoes the boost's looks and stops its lasting sound, whatever the sound switch says.</summary>
    public void StopBoostSound()
    {
        TManager?.Pillar?.SetActive(false);
        TManager?.Pillar2?.SetActive(true);
        if (BoostSounds is not null && BoostSounds.ChildCount >= 2)
            BoostSounds.GetChild(1).GameObject.GetComponent<AudioSource>()?.Stop();
    }
}
