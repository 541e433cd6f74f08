/*
 * Follows an object's own texture and the texture of its support into the frames the renderer
 * builds. SpriteTexture finds both by their path below the object, and Drawn looks for one of them
 * in a new draw list, so the test of found objects judges what is really drawn and not which
 * objects are active. The other two tests compare the layers of the two sprites and search the
 * scene for support sprites by name.
 */
using Seekwell.Engine.Rendering;
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Level;

/// <summary>
/// A hidden object's nail and cord or contact shadow goes wherever the object goes: a found object leaves nothing
/// of itself on the wall or shelf, and picture parts, which show the scene without its objects, show no supports.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ObjectSupportTests : LevelScene
{
    /// <summary>
    /// A missing child, renderer or sprite ends the test with a null reference exception, so a
    /// changed prefab path shows up here first.
    /// </summary>
    private static Texture SpriteTexture(ObjectProperties props, string path) =>
        props.transform.Find(path)!.GetComponent<SpriteRenderer>()!.sprite!.texture;

    private static Texture ObjectTexture(ObjectProperties props) => SpriteTexture(props, "AnimationHolder/ObjectSprite");

    private static Texture SupportTexture(ObjectProperties props) => SpriteTexture(props, "AnimationHolder/ObjectSprite/Support");

    /// <summary>
    /// Builds a frame of its own at 1280 by 720 and compares textures by reference, so a different
    /// texture with the same content does not match. A quad with an alpha of 0 counts as not drawn,
    /// which lets a fully faded sprite pass as gone.
    /// </summary>
    private static bool Drawn(Texture texture)
    {
        var list = RenderSystem.BuildFrame(1280, 720);
        for (var i = 0; i < list.count; i++)
        {
            if (list[i].kind == DrawKind.Quad && ReferenceEquals(list[i].texture, texture) && list[i].color.a > 0) return true;
        }
        return false;
    }

    [Theory]
    [InlineData(GameMode.Regular)]
    [InlineData(GameMode.Pictures)]
    [InlineData(GameMode.Silhouettes)]
    [InlineData(GameMode.Flashlight)]
    public void A_found_object_leaves_with_its_support(int kind)
    {
        Boot(0, 0, kind, location: 1);
        Play();
        var target = manager.currentHiddenObjects[0];
        // Held from before the tap, so the later check does not need the found object to have its
        // support child still.
        var support = SupportTexture(target);
        Assert.True(Drawn(support), "the support is drawn while its object waits to be found");
        Assert.True(Drawn(ObjectTexture(target)));

        if (kind == GameMode.Flashlight)
        {
            // Night mode finds only what the light shows: hold it over the object first.
            var light = manager.flashLightHolder!.transform.GetChild(0);
            // Only x and y move to the target; the light keeps its own depth.
            light.position = new Vector3(target.transform.position.x, target.transform.position.y, light.position.z);
            runtime.Frames(3);
        }

        Tap(target);
        Assert.DoesNotContain(target, manager.currentHiddenObjects);
        // A find takes the object off the list at once, but its picture gets a second to leave the
        // screen.
        runtime.Advance(1f);
        Assert.False(Drawn(ObjectTexture(target)), "the found object is still drawn");
        Assert.False(Drawn(support), "the found object's nail, cord or shadow stays behind");
    }

    [Fact]
    public void In_find_the_difference_an_object_and_its_support_are_in_the_same_picture()
    {
        Boot(0, 0, GameMode.FindTheDifference, location: 1);
        Play();
        // With an empty list the loop below would pass without comparing anything.
        Assert.NotEmpty(manager.currentHiddenObjects);
        foreach (var props in manager.currentHiddenObjects)
        {
            var sprite = props.transform.Find("AnimationHolder/ObjectSprite")!.gameObject;
            var support = props.transform.Find("AnimationHolder/ObjectSprite/Support")!.gameObject;
            // The two pictures are told apart by layer, so a support on another layer than its
            // sprite would appear in the wrong picture.
            Assert.Equal(sprite.layer, support.layer);
        }
    }

    [Fact]
    public void Picture_parts_show_the_scene_without_any_support()
    {
        Boot(0, 0, GameMode.SceneParts, location: 1);
        Play();
        runtime.Advance(0.5f);
        var renderers = Engine.SceneGraph.Object.FindObjectsOfType<SpriteRenderer>();
        // Finding the background proves that the search reached the built scene, so the absence of
        // supports below means something.
        Assert.Contains(renderers, r => r.sprite?.name == "BackgroundImage");
        Assert.DoesNotContain(renderers, r => r.sprite?.name.EndsWith("_support", StringComparison.Ordinal) == true);
    }
}
