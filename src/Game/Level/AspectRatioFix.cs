using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;

namespace Seekwell.Game.Level;

/// <summary>On screens wider than 2:1 the interface root "Canvas" scales by the screen height, so nothing runs off its top and bottom.</summary>
public sealed class AspectRatioFix : MonoBehaviour
{
    protected override void Awake()
    {
        if ((float)Screen.width / Mathf.Max(1, Screen.height) <= 2f) return;
        // On the interface root itself when it carries one, else the scene's "Canvas".
        var scaler = GetComponent<CanvasScaler>();
        if (scaler == null && GameObject.Find("Canvas") is { } canvas) scaler = canvas.GetComponent<CanvasScaler>();
        if (scaler != null) scaler.matchWidthOrHeight = 1f;
    }
}
