namespace Seekwell.Game.Story;

/// <summary>Marks the camera the story stage is seen through; it has no behaviour of its own.</summary>
public sealed class StoryCamera : MonoBehaviour
{
}
