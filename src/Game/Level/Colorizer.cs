
namespace Seekwell.Game.Level;

/// <summary>A marker some scenes carry; it does nothing.</summary>
public sealed class Colorizer : MonoBehaviour
{
}
