using System.Collections;
using System.Globalization;
using Zorvane.Game.State;

namespace Zorvane.Game.Meta;

/// <summary>
/// The character-reward meter: a fifth more after every third level won, and when full, a claim of an item the
/// player does not own yet, drawn in advance and shown as the meter's icon. The target (-1, -1) means no reward:
/// nothing is locked any more.
/// </summary>
public partial class Game_Manager
{
    /// <summary>The reward menu; its controller has the trigger "Claim", which shows the claim screen.</summary>
    public Text? CharacterRewardProgressText;
    public Image[] CharacterRewardProgressImages = [];

    /// <summary>The offer of a fifth more for a video: gone while the meter is full, when a fifth more would be lost.</summary>
    public GameObject? CharacterRewardMoreProgressButton;

    /// <summary>Holds the icon: child 0 shows a character (with a picture of its own as child 0); an effect is made beside it.</summary>
    public Transform? CharacterRewardIconParent;

    /// <summary>True while a meter animation runs; the next one waits for it.</summary>
    public bool AnimatingCharacterRewardProgress;

    internal static readonly Vector2Int NoReward = new(-1, -1);
    static readonly WaitForSecondsRealtime MeterStep = new(0.01f);
    static readonly WaitForSecondsRealtime ClaimPause = new(1f);

    readonly List<ParticleSystem> _emitters = new();
    readonly List<RectTransform> _rects = new();
    readonly List<int> _lockedCharacters = new();
    readonly List<int> _lockedEffects = new();

    /// <summary>
    /// Draws an item the player does not own yet: (kind, index). With nothing locked the answer is (-1, -1),
    /// which the meter treats as "no reward".
    /// </summary>
    internal Vector2Int GetRandomCharacterRewardType()
    {
        _lockedCharacters.Clear();
        _lockedEffects.Clear();
        for (int i = 0; i < Shop.Characters.Count; i++)
            if (!gameData.CharacterItemData.Unlockeds.Contains(i)) _lockedCharacters.Add(i);
        for (int i = 0; i < Shop.BoostFXs.Count; i++)
            if (!gameData.BoostFXItemData.Unlockeds.Contains(i)) _lockedEffects.Add(i);

        if (_lockedCharacters.Count == 0 && _lockedEffects.Count == 0) return NoReward;

        int kind;
        if (_lockedCharacters.Count == 0) kind = 1;
        else if (_lockedEffects.Count == 0) kind = 0;
        else kind = Random.Value > 0.5f ? 0 : 1;

        var list = kind == 0 ? _lockedCharacters : _lockedEffects;
        int r = Math.Min(Random.Range(0, list.Count + 1), list.Count - 1);
        return new Vector2Int(kind, list[r]);
    }

    /// <summary>The reward target, when it names an item of the lists.</summary>
    bool TryGetRewardTarget(out ShopSlotType kind, out int idx)
    {
        var t = gameData.CharacterRewardType;
        kind = t.x == 1 ? ShopSlotType.BoostFX : ShopSlotType.Character;
        idx = t.y;
        return t.x is 0 or 1 && (uint)idx < (uint)(kind == ShopSlotType.BoostFX ? Shop.BoostFXs.Count : Shop.Characters.Count);
    }

    void SetCharacterRewardProgress(float Progress)
    {
        if (CharacterRewardProgressText is not null)
            CharacterRewardProgressText.Content = ((int)(Progress * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        foreach (var image in CharacterRewardProgressImages)
            if (image is not null) image.FillAmount = Progress;
        CharacterRewardMoreProgressButton?.SetActive(Progress < 1f);
    }

    /// <summary>Called when a won level is left, and by the progress video: a fifth after every third level won.</summary>
    public void AddCharacterRewardProgress()
    {
        // the level counter has moved past the won level already: the meter moves after levels 2, 5, 8, ...
        if (gameData.CharacterRewardType == NoReward || gameData.LevelIdx % 3 != 0)
        {
            OpenMenu(MainMenu);
            return;
        }
        AddProgressStep();
    }

    public void AddFreeCharacterRewardProgress()
    {
        if (gameData.CharacterRewardType == NoReward) return;
        AddProgressStep();
    }

    void AddProgressStep()
    {
        float start = gameData.CharacterUnlockProgress;
        float end = Math.Clamp(start + 0.2f, 0f, 1f);
        StartCoroutine(IAnimateCharacterRewardMenuProgress(start, end));
        // a full meter stays full until the claim or the decline, so nothing is lost by quitting on the claim screen
        gameData.CharacterUnlockProgress = MathF.Min(start + 0.2f, 1f);
        gameData.Save();
        UpdateCharacterRewardIcon();
    }

    IEnumerator IAnimateCharacterRewardMenuProgress(float StartProg, float EndProg)
    {
        // several adds play one after another
        while (AnimatingCharacterRewardProgress) yield return null;
        AnimatingCharacterRewardProgress = true;
        float t = 0f;
        OpenMenu(CharacterRewardMenu);
        while (t < 1f)
        {
            t += 0.01f / 0.5f;
            SetCharacterRewardProgress(StartProg + MathUtil.Clamp01(t) * (EndProg - StartProg));
            yield return MeterStep;
        }
        if (EndProg >= 1f)
        {
            yield return ClaimPause;
            CharacterRewardMenu?.GetComponent<Animator>()?.SetTrigger("Claim");
        }
        AnimatingCharacterRewardProgress = false;
    }

    void UpdateCharacterRewardIcon()
    {
        var parent = CharacterRewardIconParent;
        if (parent is null || parent.ChildCount == 0) return;
        var picture = parent.GetChild(0);
        for (int i = parent.ChildCount - 1; i >= 1; i--) Destroy(parent.GetChild(i).GameObject);

        if (!TryGetRewardTarget(out var kind, out int idx))
        {
            // nothing left to win: an empty holder
            picture.GameObject.SetActive(false);
            return;
        }
        if (kind == ShopSlotType.Character)
        {
            picture.GameObject.SetActive(true);
            var thumbnail = Shop.Characters[idx].Thumbnail;
            if (picture.GameObject.GetComponent<Image>() is { } image) image.Sprite = thumbnail;
            if (picture.ChildCount > 0 && picture.GetChild(0).GameObject.GetComponent<Image>() is { } inner) inner.Sprite = thumbnail;
            return;
        }

        picture.GameObject.SetActive(false);
        if (Shop.BoostFXs[idx].FX is not { } fx) return;
        var copy = Instantiate(fx, parent);
        copy.Transform.SetSiblingIndex(Shop.Screen.CurrentItemThumbnail.Transform.GetSiblingIndex());
        EffectIcon.Convert(copy, Shop.ShopBoostFXIconMat, rewardIcon: true, _emitters);
        if (picture.ChildCount > 0 && picture.GetChild(0) is RectTransform like) EffectIcon.PlaceOver(copy, like, _rects);
        copy.SetActive(true);
    }

    /// <summary>
    /// The claim video was watched: the item is the player's, and the shop opens on it with "USE". The ball keeps
    /// what it wears, and so does the saved choice, until "USE" is pressed: the two never disagree.
    /// </summary>
    public void ClaimCharacterReward()
    {
        if (!TryGetRewardTarget(out var kind, out int Idx)) return;
        var slots = Shop.Slots(kind);
        if ((uint)Idx >= (uint)slots.Count) return;

        Shop.ItemDataOf(kind).Unlock(Idx);
        OpenMenu(ShopMenu);
        if (kind == ShopSlotType.BoostFX)
        {
            Shop.OpenShopPanel(Shop.Screen.EffectPage.Root);
            ShopActions.SelectSlot(ShopSlotType.BoostFX, Idx);
            Shop.ShowShopNotif("New Effect Unlocked!!");
        }
        else
        {
            Shop.OpenShopPanel(Shop.Screen.CharacterPage.Root);
            ShopActions.SelectSlot(ShopSlotType.Character, Idx);
            Shop.ShowShopNotif("New Character Unlocked!!");
        }

        var slot = slots[Idx];
        var button = slot.ActionButton;
        button.OnClick.RemoveAllListeners();
        if (kind == ShopSlotType.BoostFX) button.OnClick.AddListener(() => ClaimUseEffect(slot, Idx));
        else button.OnClick.AddListener(() => ClaimUseCharacter(slot, Idx));
        slot.ActionImage.Sprite = Shop.ShopItemUnlockedSprite;
        slot.UnlockedField.Content = "USE";
        slot.ShowActionField(locked: false);
        // owned, and not in use yet
        slot.Lock.SetActive(false);
        slot.Price.GameObject.SetActive(false);

        gameData.CharacterRewardType = GetRandomCharacterRewardType();
        UpdateCharacterRewardIcon();
        gameData.CharacterUnlockProgress = 0f;
        gameData.Save();
    }

    // "USE" puts the claimed item on and makes it the saved choice; the in-use marker moves to its slot
    void ClaimUseCharacter(ShopSlot slot, int Idx)
    {
        ShopActions.HideInUseMarker(ShopSlotType.Character);
        gameData.CharacterItemData.Select(Idx);
        slot.InUse.SetActive(true);
        slot.UnlockedField.Content = "USED";
        Shop.SelectItem(Shop.CharacterThumbnail(gameData.CharacterItemData.Selected));
        BallOutfit.ChangeCharacter(Idx);
        Shop.ShowShopNotif("Character Changed!");
        PlayClickSound();
    }

    void ClaimUseEffect(ShopSlot slot, int Idx)
    {
        ShopActions.HideInUseMarker(ShopSlotType.BoostFX);
        gameData.BoostFXItemData.Select(Idx);
        slot.InUse.SetActive(true);
        slot.UnlockedField.Content = "USED";
        BallOutfit.ChangeBoostFX(Idx);
        Shop.ShowShopNotif("Effect Changed!");
        PlayClickSound();
    }

    /// <summary>The player turns the full meter down: it empties and another item is drawn. The scene control picks the next menu.</summary>
    public void ExitCharacterRewardMenu()
    {
        gameData.CharacterRewardType = GetRandomCharacterRewardType();
        gameData.CharacterUnlockProgress = 0f;
        gameData.Save();
        UpdateCharacterRewardIcon();
    }
}
