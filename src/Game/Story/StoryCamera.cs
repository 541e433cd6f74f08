using Seekwell.Engine.Rendering;

namespace Seekwell.Game.Story;

/// <summary>Marks the camera the story stage is seen through, and fits it to the room it looks at.</summary>
public sealed class StoryCamera : MonoBehaviour
{
    /// <summary>Fits a story camera resting at <paramref name="centre"/> to <paramref name="room"/> (world units): a
    /// view larger than the room is zoomed in until the room fills the window (no bands on a 4:3 or very wide one),
    /// and the camera's side moves, of at most <paramref name="widestMove"/> to either side, shrink to the room left
    /// beside the view. Returns the share of the moves that stays (0 to 1); <paramref name="size"/> becomes the fitted
    /// orthographic size.</summary>
    public static float FitToRoom(ref float size, float aspect, Rect room, Vector2 centre, float widestMove)
    {
        var halfWidth = Math.Min(centre.x - room.xMin, room.xMax - centre.x);
        var halfHeight = Math.Min(centre.y - room.yMin, room.yMax - centre.y);
        if (halfWidth <= 0 || halfHeight <= 0 || aspect <= 0) return 1f;
        size = Math.Min(size, Math.Min(halfHeight, halfWidth / aspect));
        var spare = halfWidth - size * aspect;
        return widestMove <= 0 ? 1f : Mathf.Clamp01(spare / widestMove);
    }

    /// <summary>Fits <paramref name="camera"/> to the room <paramref name="roomPicture"/> draws (none: left as it is) and
    /// returns the share of the story's camera moves that room allows.</summary>
    public static float FitToRoom(Camera camera, SpriteRenderer? roomPicture, float widestMove)
    {
        if (roomPicture == null || roomPicture.sprite == null) return 1f;
        var bounds = roomPicture.bounds;
        var room = new Rect(bounds.min.x, bounds.min.y, bounds.size.x, bounds.size.y);
        var size = camera.orthographicSize;
        var position = camera.transform.position;
        var reach = FitToRoom(ref size, camera.aspect, room, new Vector2(position.x, position.y), widestMove);
        camera.orthographicSize = size;
        return reach;
    }
}
