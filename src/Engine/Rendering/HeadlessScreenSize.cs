namespace Seekwell.Engine.Rendering;

/// <summary>A headless screen size in force until disposed, when the size before it comes back
/// (see <see cref="GraphicsDevice.UseHeadlessSize"/>).</summary>
public readonly struct HeadlessScreenSize : IDisposable
{
    private readonly int previousWidth;
    private readonly int previousHeight;

    internal HeadlessScreenSize(int previousWidth, int previousHeight)
    {
        this.previousWidth = previousWidth;
        this.previousHeight = previousHeight;
    }

    public void Dispose() => (GraphicsDevice.headlessWidth, GraphicsDevice.headlessHeight) = (previousWidth, previousHeight);
}
