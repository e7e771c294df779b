using System.Collections;
using System.Globalization;
using Zorvane.Game.State;

namespace Zorvane.Game.Meta;

/// <summary>
/// The character-reward meter: a fifth more after every third level won, and when full, a claim of an item the
/// player does not own yet, drawn in advance and shown as the meter's icon. The target (-1, -1) means no reward:
/// nothing is locked any more.
/// </summary>
public sealed class CharacterReward(Game_Manager owner)
{
    /// <summary>The reward menu (<c>CharacterRewardMenu</c>; its controller's trigger "Claim" shows the claim screen) and its meter.</summary>
    /// <param name="ProgressText">The meter's percentage.</param>
    /// <param name="ProgressImages">The images whose fill shows the meter.</param>
    /// <param name="MoreProgressButton">The offer of a fifth more for a video: gone while the meter is full, when a fifth more would be lost.</param>
    /// <param name="Icon">The meter's icon of the next reward.</param>
    public sealed record MenuParts(GameObject Root, Animator Animator, Text ProgressText, Image[] ProgressImages, GameObject MoreProgressButton, IconParts Icon);

    /// <summary>
    /// The icon's holder (<c>CharacterRewardIconParent</c>): its child 0, <paramref name="Picture"/>, shows a character,
    /// with a picture of its own, <paramref name="Inner"/>, as its child 0; an effect is made beside it.
    /// </summary>
    public sealed record IconParts(Transform Parent, Image Picture, Image Inner);

    public MenuParts Menu { get; set; } = null!;

    /// <summary>True while a meter animation runs; the next one waits for it.</summary>
    public bool AnimatingCharacterRewardProgress;

    /// <summary>The target of a new record: nothing drawn yet.</summary>
    internal static readonly Vector2Int NotDrawn = new(-99999, -99999);

    /// <summary>The target when nothing is left to win.</summary>
    internal static readonly Vector2Int NoReward = new(-1, -1);

    static readonly WaitForSecondsRealtime MeterStep = new(0.01f);
    static readonly WaitForSecondsRealtime ClaimPause = new(1f);

    readonly List<ParticleSystem> _emitters = new();
    readonly List<RectTransform> _rects = new();
    readonly List<int> _lockedCharacters = new();
    readonly List<int> _lockedEffects = new();

    // the effect the icon shows, made beside the character picture; none while a character is shown
    GameObject? _effectIcon;

    GameData Data => owner.gameData;

    Shop Shop => owner.Shop;

    /// <summary>
    /// Draws an item the player does not own yet: (kind, index). With nothing locked the answer is (-1, -1),
    /// which the meter treats as "no reward".
    /// </summary>
    internal Vector2Int GetRandomCharacterRewardType()
    {
        _lockedCharacters.Clear();
        _lockedEffects.Clear();
        for (int i = 0; i < Shop.Characters.Count; i++)
            if (!Data.CharacterItemData.Unlockeds.Contains(i)) _lockedCharacters.Add(i);
        for (int i = 0; i < Shop.BoostFXs.Count; i++)
            if (!Data.BoostFXItemData.Unlockeds.Contains(i)) _lockedEffects.Add(i);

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
        var t = Data.CharacterRewardType;
        kind = t.x == 1 ? ShopSlotType.BoostFX : ShopSlotType.Character;
        idx = t.y;
        return t.x is 0 or 1 && (uint)idx < (uint)(kind == ShopSlotType.BoostFX ? Shop.BoostFXs.Count : Shop.Characters.Count);
    }

    internal void SetCharacterRewardProgress(float Progress)
    {
        Menu.ProgressText.Content = ((int)(Progress * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        foreach (var image in Menu.ProgressImages) image.FillAmount = Progress;
        Menu.MoreProgressButton.SetActive(Progress < 1f);
    }

    /// <summary>Called when a won level is left, and by the progress video: a fifth after every third level won.</summary>
    public void AddCharacterRewardProgress()
    {
        // the level counter has moved past the won level already: the meter moves after levels 2, 5, 8, ...
        if (Data.CharacterRewardType == NoReward || Data.LevelIdx % 3 != 0)
        {
            owner.Menus.OpenMenu(owner.Menus.MainMenu);
            return;
        }
        AddProgressStep();
    }

    public void AddFreeCharacterRewardProgress()
    {
        if (Data.CharacterRewardType == NoReward) return;
        AddProgressStep();
    }

    void AddProgressStep()
    {
        float start = Data.CharacterUnlockProgress;
        float end = Math.Clamp(start + 0.2f, 0f, 1f);
        owner.StartCoroutine(IAnimateCharacterRewardMenuProgress(start, end));
        // a full meter stays full until the claim or the decline, so nothing is lost by quitting on the claim screen
        Data.CharacterUnlockProgress = MathF.Min(start + 0.2f, 1f);
        Data.Save();
        UpdateCharacterRewardIcon();
    }

    IEnumerator IAnimateCharacterRewardMenuProgress(float StartProg, float EndProg)
    {
        // several adds play one after another
        while (AnimatingCharacterRewardProgress) yield return null;
        AnimatingCharacterRewardProgress = true;
        float t = 0f;
        owner.Menus.OpenMenu(Menu.Root);
        while (t < 1f)
        {
            t += 0.01f / 0.5f;
            SetCharacterRewardProgress(StartProg + MathUtil.Clamp01(t) * (EndProg - StartProg));
            yield return MeterStep;
        }
        if (EndProg >= 1f)
        {
            yield return ClaimPause;
            Menu.Animator.SetTrigger("Claim");
        }
        AnimatingCharacterRewardProgress = false;
    }

    /// <summary>The icon shows the reward target: a character's picture, or its effect playing in the interface.</summary>
    internal void UpdateCharacterRewardIcon()
    {
        var icon = Menu.Icon;
        if (Object.Exists(_effectIcon)) Object.Destroy(_effectIcon!);
        _effectIcon = null;

        if (!TryGetRewardTarget(out var kind, out int idx))
        {
            // nothing left to win: an empty holder
            icon.Picture.GameObject.SetActive(false);
            return;
        }
        if (kind == ShopSlotType.Character)
        {
            icon.Picture.GameObject.SetActive(true);
            var thumbnail = Shop.Characters[idx].Thumbnail;
            icon.Picture.Sprite = thumbnail;
            icon.Inner.Sprite = thumbnail;
            return;
        }

        icon.Picture.GameObject.SetActive(false);
        if (Shop.BoostFXs[idx].FX is not { } fx) return;
        var copy = Object.Instantiate(fx, icon.Parent);
        copy.Transform.SetSiblingIndex(Shop.Screen.CurrentItemThumbnail.Transform.GetSiblingIndex());
        EffectIcon.Convert(copy, Shop.ShopBoostFXIconMat, rewardIcon: true, _emitters);
        EffectIcon.PlaceOver(copy, icon.Inner.RectTransform, _rects);
        copy.SetActive(true);
        _effectIcon = copy;
    }

    /// <summary>
    /// The claim video was watched: the item is the player's, and the shop opens on it with "USE", in view and shown
    /// big (a character's picture, an effect streaming from the ball). The ball keeps
    /// what it wears, and so does the saved choice, until "USE" is pressed: the two never disagree.
    /// </summary>
    public void ClaimCharacterReward()
    {
        if (!TryGetRewardTarget(out var kind, out int Idx)) return;
        var slots = Shop.Slots(kind);
        if ((uint)Idx >= (uint)slots.Count) return;

        Shop.ItemDataOf(kind).Unlock(Idx);
        owner.Menus.OpenMenu(owner.Menus.ShopMenu);
        if (kind == ShopSlotType.BoostFX)
        {
            Shop.OpenShopPanel(Shop.Screen.EffectPage.Root);
            owner.ShopActions.SelectSlot(ShopSlotType.BoostFX, Idx);
            Shop.ShowShopNotif("New Effect Unlocked!!");
        }
        else
        {
            Shop.OpenShopPanel(Shop.Screen.CharacterPage.Root);
            owner.ShopActions.SelectSlot(ShopSlotType.Character, Idx);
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
        // the slot may be far down the list: the player sees it, and the keys are on its "USE"
        Shop.Reveal(kind, Idx);

        Data.CharacterRewardType = GetRandomCharacterRewardType();
        UpdateCharacterRewardIcon();
        Data.CharacterUnlockProgress = 0f;
        Data.Save();
    }

    // "USE" puts the claimed item on and makes it the saved choice; the in-use marker moves to its slot
    void ClaimUseCharacter(ShopSlot slot, int Idx)
    {
        owner.ShopActions.HideInUseMarker(ShopSlotType.Character);
        Data.CharacterItemData.Select(Idx);
        slot.InUse.SetActive(true);
        slot.UnlockedField.Content = "USED";
        Shop.SelectItem(Shop.CharacterThumbnail(Data.CharacterItemData.Selected));
        owner.BallOutfit.ChangeCharacter(Idx);
        Shop.ShowShopNotif("Character Changed!");
        owner.Sounds.PlayClickSound();
    }

    void ClaimUseEffect(ShopSlot slot, int Idx)
    {
        owner.ShopActions.HideInUseMarker(ShopSlotType.BoostFX);
        Data.BoostFXItemData.Select(Idx);
        slot.InUse.SetActive(true);
        slot.UnlockedField.Content = "USED";
        owner.BallOutfit.ChangeBoostFX(Idx);
        Shop.ShowShopNotif("Effect Changed!");
        owner.Sounds.PlayClickSound();
    }

    /// <summary>The player turns the full meter down: it empties and another item is drawn. The scene control picks the next menu.</summary>
    public void ExitCharacterRewardMenu()
    {
        Data.CharacterRewardType = GetRandomCharacterRewardType();
        Data.CharacterUnlockProgress = 0f;
        Data.Save();
        UpdateCharacterRewardIcon();
    }
}
