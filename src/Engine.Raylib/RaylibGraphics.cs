/*
 * Keeps Raylib's textures and render targets in two lists and stores each picture's list index in
 * its nativeId. Slot 0 of both lists stays empty, so a nativeId of 0 means there is no native
 * copy. Uploading, adopting and creating a target fill a slot; releasing empties it and offers its
 * index for reuse. The lists are numbered separately, so index 3 may exist in both, and the
 * picture's type decides which one is read.
 */
using Seekwell.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlPixelFormat = Raylib_cs.PixelFormat;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlTexture = Raylib_cs.Texture2D;
using RlTextureFilter = Raylib_cs.TextureFilter;

namespace Seekwell.Engine.Raylib;

/// <summary>
/// Native copies of the engine's pictures. Handles are indexes into this object's tables, so the
/// renderer finds a picture without a lookup.
/// </summary>
public sealed unsafe class RaylibGraphics : IGraphicsBackend
{
    private readonly List<RlTexture> textures = [default];
    private readonly List<RlRenderTexture> targets = [default];
    /// <summary>
    /// Indexes of emptied slots. Reusing them keeps the lists from growing, while removing entries
    /// would shift the handles other pictures hold.
    /// </summary>
    private readonly Stack<int> freeTextures = new();
    private readonly Stack<int> freeTargets = new();

    public int screenWidth => Rl.GetRenderWidth();

    public int screenHeight => Rl.GetRenderHeight();

    /// <summary>The native texture behind a handle (render targets give their colour texture).</summary>
    public RlTexture NativeTexture(Texture texture)
    {
        var id = texture.nativeId;
        if (texture is RenderTexture)
            return id > 0 && id < targets.Count ? targets[id].Texture : default;
        return id > 0 && id < textures.Count ? textures[id] : default;
    }

    internal RlRenderTexture NativeTarget(RenderTexture texture)
    {
        var id = texture.nativeId;
        return id > 0 && id < targets.Count ? targets[id] : default;
    }

    public bool Upload(Texture2D texture)
    {
        // Set before loading, so it stays true after a failure and tells a picture that failed
        // from one not yet tried.
        texture.uploadAttempted = true;
        RlTexture native;
        if (texture.pixels is { } pixels)
        {
            // The pixels need pinning only for this call, which copies them to the graphics card.
            // They are managed memory, so this image must not go to UnloadImage, unlike the one
            // loaded from a file below.
            fixed (byte* data = pixels)
            {
                var image = new RlImage
                {
                    Data = data,
                    Width = texture.width,
                    Height = texture.height,
                    Mipmaps = 1,
                    Format = RlPixelFormat.UncompressedR8G8B8A8,
                };
                native = Rl.LoadTextureFromImage(image);
            }
        }
        else
        {
            var image = Rl.LoadImage(texture.filePath);
            if (image.Data == null)
                return false;
            native = Rl.LoadTextureFromImage(image);
            Rl.UnloadImage(image);
        }

        // Checked before storing, so a failed upload takes no slot and leaves nativeId as it was.
        if (native.Id == 0)
            return false;
        Rl.SetTextureFilter(native, RlTextureFilter.Bilinear);
        texture.nativeId = Store(native);
        return true;
    }

    /// <summary>Adopts a texture Raylib already made (a font atlas) and returns its handle.</summary>
    internal int Adopt(RlTexture native) => Store(native);

    public void CreateRenderTarget(RenderTexture texture)
    {
        var target = Rl.LoadRenderTexture(texture.width, texture.height);
        Rl.SetTextureFilter(target.Texture, RlTextureFilter.Bilinear);
        if (freeTargets.TryPop(out var slot))
        {
            targets[slot] = target;
            texture.nativeId = slot;
            return;
        }

        targets.Add(target);
        texture.nativeId = targets.Count - 1;
    }

    public void Release(Texture texture)
    {
        var id = texture.nativeId;
        if (id <= 0)
            return;
        if (texture is RenderTexture)
        {
            // The Id test skips a slot that is already empty. Pushing its index twice would later
            // give two pictures the same slot.
            if (id < targets.Count && targets[id].Id != 0)
            {
                Rl.UnloadRenderTexture(targets[id]);
                targets[id] = default;
                freeTargets.Push(id);
            }
        }
        else if (id < textures.Count && textures[id].Id != 0)
        {
            Rl.UnloadTexture(textures[id]);
            textures[id] = default;
            freeTextures.Push(id);
        }

        texture.nativeId = 0;
    }

    /// <summary>Frees every native picture (before the window closes).</summary>
    public void ReleaseAll()
    {
        foreach (var t in textures)
        {
            // Slot 0 and released slots hold a default entry with Id 0, so there is nothing to
            // unload for them.
            if (t.Id != 0)
                Rl.UnloadTexture(t);
        }

        foreach (var t in targets)
        {
            if (t.Id != 0)
                Rl.UnloadRenderTexture(t);
        }

        textures.Clear();
        // Puts the empty slot 0 back, so the next stored texture gets index 1 and not the reserved
        // 0.
        textures.Add(default);
        targets.Clear();
        targets.Add(default);
        // The free indexes pointed into the old lists; kept, they would make the next store write
        // past the end.
        freeTextures.Clear();
        freeTargets.Clear();
    }

    private int Store(RlTexture native)
    {
        if (freeTextures.TryPop(out var slot))
        {
            textures[slot] = native;
            return slot;
        }

        textures.Add(native);
        return textures.Count - 1;
    }
}
