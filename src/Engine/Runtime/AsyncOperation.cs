namespace Seekwell.Engine.Runtime;

/// <summary>A scene load in the background. progress rises to 0.9 while the load is held by
/// allowSceneActivation = false, then reaches 1 when the scene is switched in and isDone becomes true.</summary>
public sealed class AsyncOperation : YieldInstruction
{
    internal readonly SceneManagement.SceneRegistry.Entry? target;
    internal int framesWaited;

    internal AsyncOperation(SceneManagement.SceneRegistry.Entry? target) => this.target = target;

    /// <summary>Loading progress in [0, 1]; it stops at 0.9 until the activation is allowed.</summary>
    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>When false, the loaded scene waits at 0.9 and is not switched in.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Kept for game code that sets it; loads run one after another in request order.</summary>
    public int priority { get; set; }

    /// <summary>Raised once the operation is done (after sceneLoaded).</summary>
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        try
        {
            completed?.Invoke(this);
        }
        catch (Exception e)
        {
            Debug.LogError($"A scene load completion handler failed: {e}");
        }
    }
}
