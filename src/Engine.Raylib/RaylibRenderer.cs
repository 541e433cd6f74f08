using NVector2 = System.Numerics.Vector2;
using Seekwell.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlRectangle = Raylib_cs.Rectangle;

namespace Seekwell.Engine.Raylib;

/// <summary>
/// Replays a frame's draw list through Raylib. Raylib batches consecutive draws from one texture, so
/// the list's order (already sorted by the engine) is all it needs.
/// </summary>
public sealed class RaylibRenderer
{
    private readonly RaylibGraphics graphics;
    private int targetHeight;
    private bool inTarget;

    public RaylibRenderer(RaylibGraphics graphics)
    {
        this.graphics = graphics;
    }

    /// <summary>Draws the list; call between BeginDrawing and EndDrawing.</summary>
    public void Execute(DrawList list)
    {
        // Radial fills come in either winding; nothing here is three-dimensional.
        Rlgl.DisableBackfaceCulling();
        targetHeight = Rl.GetRenderHeight();
        for (var i = 0; i < list.count; i++)
        {
            ref readonly var c = ref list[i];
            switch (c.kind)
            {
                case DrawKind.Quad:
                    DrawQuad(in c);
                    break;
                case DrawKind.Triangles:
                    DrawTriangles(in c, list.vertices);
                    break;
                case DrawKind.BeginTarget:
                    if (c.texture is RenderTexture rt && rt.nativeId != 0)
                    {
                        Rl.BeginTextureMode(graphics.NativeTarget(rt));
                        Rl.ClearBackground(RaylibColor.From(c.color));
                        inTarget = true;
                        targetHeight = rt.height;
                    }

                    break;
                case DrawKind.EndTarget:
                    if (inTarget)
                    {
                        Rl.EndTextureMode();
                        inTarget = false;
                        targetHeight = Rl.GetRenderHeight();
                    }

                    break;
                case DrawKind.Clear:
                    Clear(in c);
                    break;
                case DrawKind.BeginClip:
                    Rl.BeginScissorMode((int)c.dest.x, (int)c.dest.y, (int)MathF.Ceiling(c.dest.width), (int)MathF.Ceiling(c.dest.height));
                    break;
                case DrawKind.EndClip:
                    Rl.EndScissorMode();
                    break;
            }
        }

        if (inTarget)
        {
            Rl.EndTextureMode();
            inTarget = false;
        }
    }

    private void Clear(in DrawCommand c)
    {
        // A clear of the whole target is a buffer clear, far cheaper than a blended rectangle on a
        // software renderer; a viewport is cleared the same way inside a scissor. Queued drawing goes
        // out first so the clear lands after it.
        Rlgl.DrawRenderBatchActive();
        var full = c.dest.x <= 0 && c.dest.y <= 0 && c.dest.width >= Rl.GetRenderWidth() && c.dest.height >= targetHeight;
        if (!full)
            Rl.BeginScissorMode((int)c.dest.x, (int)c.dest.y, (int)MathF.Ceiling(c.dest.width), (int)MathF.Ceiling(c.dest.height));
        Rl.ClearBackground(RaylibColor.From(c.color));
        if (!full)
            Rl.EndScissorMode();
    }

    /// <summary>The native copy, uploading pictures made before the window existed on their first draw.</summary>
    private Raylib_cs.Texture2D Native(Texture texture)
    {
        var native = graphics.NativeTexture(texture);
        if (native.Id == 0 && texture is Texture2D { uploadAttempted: false } picture && graphics.Upload(picture))
            native = graphics.NativeTexture(texture);
        return native;
    }

    private void DrawQuad(in DrawCommand c)
    {
        var texture = c.texture!;
        var native = Native(texture);
        if (native.Id == 0)
            return;
        var source = new RlRectangle(c.source.x, c.source.y, c.source.width, c.source.height);
        if (texture is RenderTexture)
        {
            // Render targets are stored bottom row first.
            source.Y = texture.height - c.source.y - c.source.height;
            source.Height = -c.source.height;
        }

        var dest = new RlRectangle(c.dest.x + c.originX, c.dest.y + c.originY, c.dest.width, c.dest.height);
        Rl.DrawTexturePro(native, source, dest, new NVector2(c.originX, c.originY), c.rotation, RaylibColor.From(c.color));
    }

    private void DrawTriangles(in DrawCommand c, VertexBuffer vertices)
    {
        var texture = c.texture!;
        var native = Native(texture);
        if (native.Id == 0)
            return;
        var flipV = texture is RenderTexture;
        var color = RaylibColor.From(c.color);
        // Switching the batch to triangles resets its texture, so the texture is set after Begin.
        Rlgl.Begin(Raylib_cs.DrawMode.Triangles);
        Rlgl.SetTexture(native.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var array = vertices.array;
        for (var i = c.firstVertex; i < c.firstVertex + c.vertexCount; i++)
        {
            ref readonly var v = ref array[i];
            Rlgl.TexCoord2f(v.u, flipV ? 1 - v.v : v.v);
            Rlgl.Vertex2f(v.x, v.y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        // Back in quad mode on the default texture: a quad of this same picture drawn next would otherwise find its
        // texture already set, switch the batch back to quads and draw with the default (white) texture.
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.End();
    }
}
