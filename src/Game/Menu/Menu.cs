using Seekwell.Engine.Animation;
using Seekwell.Engine.UI;

namespace Seekwell.Game.Menu;

/// <summary>A menu or pop-up panel whose opening and closing its animator plays.</summary>
public sealed class Menu : MonoBehaviour
{
    /// <summary>The animator parameter that opens (true) and closes (false) the panel.</summary>
    public const string IsOpenParameter = "IsOpen";

    /// <summary>The panel's animator, taken from the same object when the panel is created.</summary>
#pragma warning disable IDE1006 // the name the scene data uses
    public Animator? _animtor;
#pragma warning restore IDE1006

    /// <summary>Whether the panel is shown: reads and writes the animator's "IsOpen".</summary>
    public bool IsOpen
    {
        get => _animtor != null && _animtor.GetBool(IsOpenParameter);
        set
        {
            if (_animtor != null) _animtor.SetBool(IsOpenParameter, value);
        }
    }

    protected override void Awake()
    {
        _animtor = GetComponent<Animator>();
        if (transform is RectTransform rect)
        {
            rect.offsetMin = Vector2.zero;
            rect.offsetMax = Vector2.zero;
        }
    }

    /// <summary>Switches the panel off.</summary>
    public void ResetObject() => gameObject.SetActive(false);

    /// <summary>Switches off the scene object of that name, when there is one.</summary>
    public void DisableObject(string name)
    {
        var found = GameObject.Find(name);
        if (found != null) found.SetActive(false);
    }
}
