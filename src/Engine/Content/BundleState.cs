/*
 * Holds the bundle lists that requests and bundles add themselves to and leave, and steps the
 * running requests in list order, dropping those that are over.
 */
namespace Seekwell.Engine.Content;

/// <summary>The world's loaded bundles and running bundle requests; requests advance at the start of each frame.</summary>
internal sealed class BundleState
{
    public readonly List<AssetBundle> loaded = new();
    public readonly List<BundleRequest> running = new();

    public bool inUse => loaded.Count > 0 || running.Count > 0;

    public void Frame()
    {
        for (var i = 0; i < running.Count; i++)
        {
            var request = running[i];
            bool done;
            try
            {
                done = request.Step();
            }
            catch (Exception e)
            {
                Debug.LogError($"The bundle request for {request.url} failed: {e}");
                // Failing the request marks it done, which releases whoever waits on it, and the
                // loop carries on with the others.
                request.Fail("internal error: " + e.Message);
                done = true;
            }
            if (done)
            {
                running.RemoveAt(i);
                i--;
            }
        }
    }
}
