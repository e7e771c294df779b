
namespace Zorvane.Game.Services;

/// <summary>Marks the no-ads button; it has no behaviour of its own.</summary>
public class noadsScript : Behaviour
{
}
