using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Level;

/// <summary>Where the end panel's parts stand once its sequence has run, on the window shapes the game is played in.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelEndLayoutTests : LevelScene
{
    /// <summary>Screen rectangle of an interface object: left, bottom, right, top in pixels from the bottom left.</summary>
    private static (float left, float bottom, float right, float top) Box(Component part)
    {
        var corners = new Vector3[4];
        ((RectTransform)part.transform).GetWorldCorners(corners);
        return (corners[0].x, corners[0].y, corners[2].x, corners[2].y);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1680, 720)]
    public void The_stars_stay_clear_of_the_kind_title_and_the_star_count_and_the_buttons_stand_centred(int width, int height)
    {
        using (GraphicsDevice.UseHeadlessSize(width, height))
        {
            Boot(0, 0);
            Play();
            FindAll(0.1f);
            RunEndSequence();

            var panel = controler.gameOverPanel!.transform;
            var title = panel.Find("AnimationHolder/Body/Banner/KindName")!.GetComponent<Text>()!;
            var titleBox = Box(title);
            // The line of the title's letters: its font's height around the middle of its box, in screen pixels.
            var scale = (titleBox.top - titleBox.bottom) / ((RectTransform)title.transform).rect.height;
            var lettersBottom = (titleBox.bottom + titleBox.top) / 2 - title.fontSize * scale / 2;
            var count = Box(controler.starsNumberHolder!.transform);
            foreach (var star in controler.levelFinishedStars)
            {
                var box = Box(star);
                Assert.True(box.top < lettersBottom, $"a star reaches up to {box.top}, into the title's letters from {lettersBottom}");
                Assert.True(box.bottom > count.top, $"a star reaches down to {box.bottom}, into the star count from {count.top}");
            }

            var buttons = new Component[] { controler.finishReplayButton!, controler.finishHomeButton!, controler.finishContinueButton! };
            Assert.All(buttons, b => Assert.True(b.gameObject.activeInHierarchy));
            var left = buttons.Min(b => Box(b).left);
            var right = buttons.Max(b => Box(b).right);
            var body = Box(panel.Find("AnimationHolder/Body")!);
            Assert.Equal((body.left + body.right) / 2, (left + right) / 2, 2f);
        }
    }
}
