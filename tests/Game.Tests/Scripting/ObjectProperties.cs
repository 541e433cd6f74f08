
namespace Seekwell.Game.Tests.Scripting;

/// <summary>A stand-in hidden object: only the name the offered list shows.</summary>
internal sealed class ObjectProperties : MonoBehaviour
{
    public string objectName = "";
}
