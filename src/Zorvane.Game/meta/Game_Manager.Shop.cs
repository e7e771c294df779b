namespace Zorvane.Game;

/// <summary>The shop of the game manager: the item lists and the bundles. Its pages are not in the game yet, so its
/// steps only say so in the log; the shop's screen fills them in.</summary>
public partial class Game_Manager
{
    public List<CustomCharacter> Characters = new();
    public List<CustomBoostFX> BoostFXs = new();
    public List<CustomCharacter> CharacterBundle = new();
    public List<CustomBoostFX> BoostFXBundle = new();

    public void UnlockCharacterBundle() => NotBuiltYet(nameof(UnlockCharacterBundle));

    public void UnlockEffectBundle() => NotBuiltYet(nameof(UnlockEffectBundle));

    void GenerateShop() => NotBuiltYet(nameof(GenerateShop));

    void ChangeCharacter(int Idx) => NotBuiltYet(nameof(ChangeCharacter));

    void ChangeBoostFX(int Idx, bool ChangeIcon) => NotBuiltYet(nameof(ChangeBoostFX));
}
