using Seekwell.Engine.UI;

namespace Seekwell.Game.Menu;

/// <summary>A world cell of the world list: its locked and unlocked looks, thumbnails and texts.</summary>
public sealed class WorldInterface : MonoBehaviour
{
    public GameObject? lockedElementsHolder, unlockedElementsHolder;

    public Image? lockedThumbnailHolder, unlockedThumbnailHolder;

    /// <summary>"collected/possible" stars of an open world.</summary>
    public Text? collectedStarsNumberText;

    /// <summary>"total/required" stars of a locked world.</summary>
    public Text? collectedStarsRequiredStars;

    public Text? worldLockedHeaderText, worldUnlockedHeaderText;
}
