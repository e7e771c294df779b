
namespace Zorvane.Game.Services;

/// <summary>A marker on the no-ads button, empty on purpose: the scene carries it as the game was designed, and nothing looks for it.</summary>
public class noadsScript : Behaviour
{
}
