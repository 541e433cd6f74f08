namespace Seekwell.Engine.SceneGraph;

/// <summary>What <see cref="SceneInstance"/> keeps for one type: the world it was found in, the object, and the
/// <see cref="World.liveVersion"/> of the last search that found nothing.</summary>
internal static class SceneInstanceSlot<T>
    where T : Behaviour
{
    public static World? world;
    public static T? kept;
    public static int missedAt = -1;
}
