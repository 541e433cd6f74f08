using System.Globalization;
using Seekwell.Engine;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;

namespace Seekwell.Game.Scenes;

/// <summary>The small version label: the game's version and the installed version code, kept up to date.</summary>
public sealed class VersionLabel : MonoBehaviour
{
    private int shown = -1;

    protected override void Update()
    {
        if (shown == GlobalVariables.gameVersionCode) return;
        shown = GlobalVariables.gameVersionCode;
        var text = GetComponent<Text>();
        if (text != null) text.text = Application.version + "." + shown.ToString(CultureInfo.InvariantCulture);
    }
}
