namespace Seekwell.Engine.Tests.Animation;

/// <summary>Switches its own object off from an animation event.</summary>
public sealed class HidesItself : MonoBehaviour
{
    public void Hide() => gameObject.SetActive(false);
}
