using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.Tests.Rendering;

/// <summary>The quads of a frame built for the 1280x720 headless screen, in drawing order.</summary>
public static class FrameQuads
{
    public static List<DrawCommand> Build()
    {
        var list = RenderSystem.BuildFrame(1280, 720);
        var quads = new List<DrawCommand>();
        for (var i = 0; i < list.count; i++)
        {
            if (list[i].kind == DrawKind.Quad)
                quads.Add(list[i]);
        }

        return quads;
    }
}
