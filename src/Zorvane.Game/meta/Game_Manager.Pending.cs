namespace Zorvane.Game;

/// <summary>
/// Start-up steps of screens that are not in the game yet: the shop, the upgrade drawer and the reward meter.
/// Each is declared here so that the start-up keeps its order; the screen that implements one moves it out.
/// </summary>
public partial class Game_Manager
{
    partial void UnlockCharacterBundle();
    partial void UnlockEffectBundle();
    partial void UpdateUpgradeMenu();
    partial void GenerateShop();
    partial void ChangeCharacter(int Idx);
    partial void ChangeBoostFX(int Idx, bool ChangeIcon);
    partial void SetCharacterRewardProgress(float Progress);
    partial void UpdateCharacterRewardIcon();
}
