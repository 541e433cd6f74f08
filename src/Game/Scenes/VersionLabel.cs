using Seekwell.Engine.UI;

namespace Seekwell.Game.Scenes;

/// <summary>The small version label of the title: the version the build carries, the one `--version` prints. The
/// host's version code is a separate number, compared with the newest one published, and is not shown.</summary>
public sealed class VersionLabel : MonoBehaviour
{
    /// <summary>What the label reads.</summary>
    public static string shown => Application.version;

    protected override void Start()
    {
        var text = GetComponent<Text>();
        if (text != null) text.text = shown;
    }
}
