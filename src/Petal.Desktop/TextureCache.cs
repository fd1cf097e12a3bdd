using Raylib_cs;
using GpuTexture = Raylib_cs.Texture2D;
using PetalTexture = Petal.Rendering.Texture2D;

namespace Petal.Desktop;

/// <summary>
/// The GPU copy of each engine texture: uploaded whole the first time it is drawn, afterwards only
/// its dirty rectangle. Copies are released on a <see cref="ReleaseSchedule"/>; the engine keeps
/// the pixels, so a texture drawn again is simply uploaded again.
/// </summary>
sealed class TextureCache : IDisposable
{
    sealed class Entry
    {
        public GpuTexture Texture;
        public long LastUsed;
        public bool Dynamic;
    }

    readonly Dictionary<PetalTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<PetalTexture> idle = new();
    readonly ReleaseSchedule schedule = new();
    byte[] staging = Array.Empty<byte>();

    /// <summary>The GPU texture for <paramref name="texture"/>, with any pending change uploaded.</summary>
    public GpuTexture Get(PetalTexture texture)
    {
        if (!entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Texture = Create(texture) };
            entries.Add(texture, e);
            texture.ClearDirty();
        }
        else if (texture.IsDirty)
        {
            Update(e, texture);
        }
        e.LastUsed = schedule.Frame;
        return e.Texture;
    }

    /// <summary>A new scene was loaded at the end of this frame.</summary>
    public void SceneLoaded() => schedule.SceneLoaded();

    /// <summary>Once a frame, after drawing: releases textures destroyed or unused for a while.</summary>
    public void EndFrame()
    {
        if (schedule.EndFrame() is not { } unusedSince) return;
        idle.Clear();
        foreach (var (texture, e) in entries)
            if (texture.IsDestroyed || e.LastUsed < unusedSince) idle.Add(texture);
        foreach (var texture in idle)
        {
            Raylib.UnloadTexture(entries[texture].Texture);
            entries.Remove(texture);
        }
    }

    unsafe GpuTexture Create(PetalTexture texture)
    {
        int w = texture.Width, h = texture.Height;
        // Art is drawn smaller than its texels at most window sizes: mipmaps keep it smooth.
        var bytes = Staging(MipChain.TotalBytes(w, h, 4));
        TexelRows.CopyPremultiplied(texture.Pixels, w, 0, 0, w, h, bytes);
        MipChain.Build(bytes, w, h, 4);
        GpuTexture gpu;
        fixed (byte* p = bytes)
        {
            var image = new Image { Data = p, Width = w, Height = h, Mipmaps = MipChain.Levels(w, h), Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    unsafe void Update(Entry e, PetalTexture texture)
    {
        var (x, y, w, h) = texture.DirtyRect;
        var bytes = Staging(w * h * 4);
        TexelRows.CopyPremultiplied(texture.Pixels, texture.Width, x, y, w, h, bytes);
        fixed (byte* p = bytes)
            Raylib.UpdateTextureRec(e.Texture, new Rectangle(x, y, w, h), p);
        texture.ClearDirty();
        if (!e.Dynamic)
        {
            // A texture painted at run time: its mipmaps would go stale, so sample the top level
            // only, texel by texel, as a paint canvas is drawn. Raylib's own point and bilinear
            // modes pick a mipmapped minifying filter for any texture that has levels; drawn
            // smaller than its texels the paint would then vanish.
            e.Dynamic = true;
            Rlgl.TextureParameters(e.Texture.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
            Rlgl.TextureParameters(e.Texture.Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        }
    }

    Span<byte> Staging(int length)
    {
        if (staging.Length < length) staging = new byte[length];
        return staging.AsSpan(0, length);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }
}
