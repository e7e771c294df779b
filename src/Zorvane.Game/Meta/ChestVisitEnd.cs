namespace Zorvane.Game.Meta;

/// <summary>On the chest menu: when its closing count-down has played out, the visit ends and the main menu returns.</summary>
public class ChestVisitEnd : Behaviour
{
    public void CloseVisit()
    {
        var gm = Game_Manager.init;
        if (gm is null) return;
        gm.ResetOpenedChest();
        gm.OpenMenu(gm.MainMenu);
    }
}
