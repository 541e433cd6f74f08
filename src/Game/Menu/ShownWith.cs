
namespace Seekwell.Game.Menu;

/// <summary>Shows another object exactly while this one is shown (a row's page dots, which sit outside the row's mask).</summary>
public sealed class ShownWith : MonoBehaviour
{
    /// <summary>The object that follows.</summary>
    public GameObject? target;

    protected override void OnEnable()
    {
        if (target != null) target.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (target != null) target.SetActive(false);
    }
}
