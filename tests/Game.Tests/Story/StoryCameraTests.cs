using Seekwell.Engine.Rendering;
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Story;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Level;
using Xunit;

namespace Seekwell.Game.Tests.Story;

/// <summary>The story's camera and the room it looks at: on any window the view and every move of the camera stay
/// inside the room's picture, so no band beside or above the room ever shows.</summary>
[Collection(GameStateCollection.Name)]
public sealed class StoryCameraTests : LevelScene
{
    [Theory]
    // window, story level (world 1 level 3, world 1 level 8), location
    [InlineData(1680, 720, 2, 1)]
    [InlineData(2560, 1080, 2, 1)]
    [InlineData(1440, 720, 7, 2)]
    [InlineData(1280, 720, 2, 1)]
    [InlineData(1024, 768, 2, 1)]
    [InlineData(1024, 768, 7, 2)]
    public void The_room_fills_the_window_through_the_whole_story(int width, int height, int level, int location)
    {
        using (GraphicsDevice.UseHeadlessSize(width, height))
        {
            Boot(0, level, GameMode.Story, location);
            var camera = manager.mainCamera!;
            var room = Engine.SceneGraph.GameObject.Find(GameplayManager.BackgroundPath)!.GetComponent<SpriteRenderer>()!.bounds;
            var worst = float.MaxValue;
            var moved = 0f;
            runtime.loop.frameStarting += () =>
            {
                var halfHeight = camera.orthographicSize;
                var halfWidth = halfHeight * camera.aspect;
                var at = camera.transform.position;
                worst = Math.Min(worst, Math.Min(Math.Min(at.x - halfWidth - room.min.x, room.max.x - at.x - halfWidth),
                    Math.Min(at.y - halfHeight - room.min.y, room.max.y - at.y - halfHeight)));
                moved = Math.Max(moved, Math.Abs(at.x));
            };

            new StoryDriver(runtime, () => StoryManager.Instance).PlayToEnd((_, answers) => answers[0]);

            Assert.True(worst >= -0.001f, $"the view passed the room's edge by {-worst} units");
            // Where the room leaves space beside the view, the camera still turns to the speakers.
            if (width * 9 <= height * 16) Assert.True(moved > 1f, $"the camera moved only {moved} units");
        }
    }

    [Theory]
    // size, aspect, room half width and height (centred), widest move; fitted size and the share of the moves kept
    [InlineData(5.1f, 16f / 9f, 12f, 5.4f, 2f, 5.1f, 1f)]
    [InlineData(5.1f, 2f, 12f, 5.4f, 2f, 5.1f, 0.9f)]
    [InlineData(5.1f, 1680f / 720f, 12f, 5.4f, 2f, 5.1f, 0.05f)]
    [InlineData(5.1f, 3f, 12f, 5.4f, 2f, 4f, 0f)]
    [InlineData(6.12f, 4f / 3f, 12f, 5.4f, 2f, 5.4f, 1f)]
    public void A_story_camera_is_fitted_to_its_room(float size, float aspect, float halfWidth, float halfHeight, float move, float fitted, float reach)
    {
        var room = new Rect(-halfWidth, -halfHeight, 2 * halfWidth, 2 * halfHeight);

        var kept = StoryCamera.FitToRoom(ref size, aspect, room, Vector2.zero, move);

        Assert.Equal(fitted, size, 3);
        Assert.Equal(reach, kept, 3);
    }
}
