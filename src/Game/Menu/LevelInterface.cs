using Seekwell.Engine.UI;

namespace Seekwell.Game.Menu;

/// <summary>A level cell of a world's level list: its looks, thumbnails, stars and texts.</summary>
public sealed class LevelInterface : MonoBehaviour
{
    public GameObject? unlockedHolder, lockedHolder;

    public Image? lockedThumbnailHolder, unlockedThumbnailHolder;

    /// <summary>"stars/5".</summary>
    public Text? collectedStarsNumberText;

    /// <summary>The five stars' radial fills.</summary>
    public Image? star1FillImage, star2FillImage, star3FillImage, star4FillImage, star5FillImage;

    public GameObject? pointsToNextStarHolder, numberOfColledtedStarsHolder, starsObjectsHolder, levelRequirementsHolder;

    public Text? remainingPointsToNextStarText, remainingPointsToNextStarNumberText;

    public Text? levelLockedHeaderText, levelUnlockedHeaderText, youNeed3StarsText, playButtonText;

    public GameObject? playButtonGameObject;

    /// <summary>The story's book, shown on a story level's card in place of the stars it does not have.</summary>
    public GameObject? storyMarkHolder;

    /// <summary>The cell's position among its list's cells.</summary>
    public int scrollRectIndex;

    /// <summary>The fill image of star n (1..5), or null.</summary>
    public Image? StarFill(int n) => n switch
    {
        1 => star1FillImage,
        2 => star2FillImage,
        3 => star3FillImage,
        4 => star4FillImage,
        5 => star5FillImage,
        _ => null,
    };
}
