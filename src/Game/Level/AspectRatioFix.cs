using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;

namespace Seekwell.Game.Level;

/// <summary>On screens wider than 2:1 the interface root "Canvas" scales by the screen height, so nothing runs off its top and bottom.</summary>
public sealed class AspectRatioFix : MonoBehaviour
{
    private CanvasScaler? scaler;

    // How the scene's interface scales on screens up to 2:1, put back when a window narrows again.
    private float sceneMatch;

    protected override void Awake()
    {
        // On the interface root itself when it carries one, else the scene's "Canvas".
        scaler = GetComponent<CanvasScaler>();
        if (scaler == null && GameObject.Find("Canvas") is { } canvas) scaler = canvas.GetComponent<CanvasScaler>();
        if (scaler != null) sceneMatch = scaler.matchWidthOrHeight;
        Apply();
    }

    /// <summary>Scales the interface for the screen's shape now (at the start, and again when the window is resized).</summary>
    public void Apply()
    {
        if (scaler != null) scaler.matchWidthOrHeight = (float)Screen.width / Mathf.Max(1, Screen.height) > 2f ? 1f : sceneMatch;
    }
}
