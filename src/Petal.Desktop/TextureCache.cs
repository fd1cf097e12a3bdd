using Raylib_cs;
using Petal.Rendering;
using GpuTexture = Raylib_cs.Texture2D;
using PetalTexture = Petal.Rendering.Texture2D;
using RlFilter = Raylib_cs.TextureFilter;

namespace Petal.Desktop;

/// <summary>
/// The GPU copy of each engine texture: uploaded whole the first time it is drawn, afterwards only
/// its dirty rectangle. Art arrives premultiplied from the loading threads and gives up its CPU
/// pixels once uploaded; it gets mipmaps once it is drawn at less than half its size for a while.
/// Point-sampled textures (paint canvases) never get mipmaps. Copies are released on a
/// <see cref="ReleaseSchedule"/>; a texture drawn again is simply uploaded again.
/// </summary>
sealed class TextureCache : IDisposable
{
    /// <summary>
    /// Drawn with more texels than this per pixel of the virtual screen (less than half its size
    /// where the art is made for), smooth art samples its mipmaps.
    /// </summary>
    public const float MipmapAbove = 2f;

    /// <summary>
    /// Frames a picture must be drawn that small before it gets them: a pop-up growing from
    /// nothing passes through small sizes in a few frames and does not need them.
    /// </summary>
    public const int SmallFramesForMipmaps = 30;

    sealed class Entry
    {
        public GpuTexture Texture;
        public long LastUsed;
        public long LastDrawnSmall = -1;
        public int FramesDrawnSmall;

        /// <summary>Painted at run time: mipmaps would go stale, so it samples the top level only.</summary>
        public bool Dynamic;
    }

    readonly Dictionary<PetalTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<PetalTexture> idle = new();
    readonly ReleaseSchedule schedule = new();
    PetalTexture? wantMipmaps;
    byte[] staging = Array.Empty<byte>();

    /// <summary>
    /// The GPU texture for <paramref name="texture"/>, with any pending change uploaded;
    /// <paramref name="texelsPerPixel"/> is how many of its texels one virtual pixel covers where it is drawn.
    /// </summary>
    public GpuTexture Get(PetalTexture texture, float texelsPerPixel = 1f)
    {
        if (!entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Texture = Create(texture) };
            entries.Add(texture, e);
            texture.ClearDirty();
            // Art nobody paints can be read again from the disk cache if the CPU ever needs it.
            texture.ReleasePixels();
        }
        else if (texture.IsDirty)
        {
            Update(e, texture);
        }
        ShownAt(e, texture, texelsPerPixel);
        return e.Texture;
    }

    /// <summary>A frame shows <paramref name="texture"/> at <paramref name="texelsPerPixel"/>: in use, and a frame drawn small when it is.</summary>
    void ShownAt(Entry e, PetalTexture texture, float texelsPerPixel)
    {
        e.LastUsed = schedule.Frame;
        if (texelsPerPixel <= MipmapAbove || e.LastDrawnSmall == schedule.Frame || e.Texture.Mipmaps != 1 || e.Dynamic
            || texture.Filter != Rendering.TextureFilter.Smooth) return;
        e.LastDrawnSmall = schedule.Frame;
        // Given before the next frame, so the whole of a frame samples it one way; one picture a
        // frame: those a scene draws small from its start all reach the count in the same frame,
        // and each is read back, built and uploaded (10-40 ms together).
        if (++e.FramesDrawnSmall >= SmallFramesForMipmaps) wantMipmaps ??= texture;
    }

    /// <summary>
    /// How <paramref name="texture"/> is sampled when drawn now (at <paramref name="texelsPerPixel"/>, as <see cref="Get"/> takes it): not yet on the GPU, plain, with
    /// mipmaps, or painted (nearest, top level only); a change redraws what shows it. A painted
    /// texture's first change turns it painted as it is drawn, so that counts as painted already.
    /// </summary>
    public int Sampling(PetalTexture texture, float texelsPerPixel)
    {
        if (!entries.TryGetValue(texture, out var e)) return 0;
        // Shown in the kept frame even when nothing redraws it: still in use, not to be released,
        // and earning its mipmaps as if it were drawn every frame.
        ShownAt(e, texture, texelsPerPixel);
        if (e.Dynamic || texture.IsDirty) return 3;
        return e.Texture.Mipmaps > 1 ? 2 : 1;
    }

    /// <summary>
    /// A new scene was loaded at the end of this frame: the copies of textures outside
    /// <paramref name="drawable"/> (what the game's objects can still draw) go at once, before
    /// the new scene uploads its own; the rest that it does not draw go once it has settled.
    /// </summary>
    public void SceneLoaded(IReadOnlySet<PetalTexture>? drawable = null)
    {
        schedule.SceneLoaded();
        if (drawable is null) return;
        idle.Clear();
        foreach (var texture in entries.Keys)
            if (!drawable.Contains(texture)) idle.Add(texture);
        Release(idle);
    }

    /// <summary>Whether the scene loaded last settled at the end of this frame (see <see cref="ReleaseSchedule.Settled"/>).</summary>
    public bool SceneSettled => schedule.Settled;

    /// <summary>
    /// Once a frame, before anything is drawn: gives mipmaps to the picture that earned them last
    /// frame. Between frames, so the whole of a frame samples it one way; after the present, so
    /// reading the picture back does not wait for the driver to finish drawing a frame.
    /// </summary>
    public void GiveMipmaps()
    {
        if (wantMipmaps is { } small && entries.TryGetValue(small, out var entry) && !small.IsDestroyed && !entry.Dynamic && entry.Texture.Mipmaps == 1)
            entry.Texture = WithMipmaps(entry.Texture);
        wantMipmaps = null;
    }

    /// <summary>Once a frame, after drawing: releases textures destroyed or unused for a while.</summary>
    public void EndFrame()
    {
        if (schedule.EndFrame() is not { } unusedSince) return;
        idle.Clear();
        foreach (var (texture, e) in entries)
            if (texture.IsDestroyed || e.LastUsed < unusedSince) idle.Add(texture);
        Release(idle);
    }

    void Release(List<PetalTexture> textures)
    {
        foreach (var texture in textures)
        {
            Raylib.UnloadTexture(entries[texture].Texture);
            entries.Remove(texture);
        }
    }

    /// <summary>Larger uploads go in bands of about this many bytes, each band's memory given back once GL has its copy.</summary>
    public const int UploadBandBytes = 1 << 20;

    static unsafe GpuTexture Create(PetalTexture texture)
    {
        int w = texture.Width, h = texture.Height, stride = w * 4;
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        // Prepared on a loading thread, or premultiplied now; either way freed as soon as GL has its copy.
        using var texels = texture.TakeUploadTexels() ?? Premultiplied(texture);
        GpuTexture gpu;
        if (texels.Length <= UploadBandBytes)
        {
            var image = new Image { Data = texels.Pointer, Width = w, Height = h, Mipmaps = 1, Format = format };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        else
        {
            // A large picture would otherwise be held twice for a moment, here and in GL.
            uint id = Rlgl.LoadTexture(null, w, h, format, 1);
            gpu = new GpuTexture { Id = id, Width = w, Height = h, Mipmaps = 1, Format = format };
            int rows = Math.Max(1, UploadBandBytes / stride);
            for (int y = 0; y < h; y += rows)
            {
                int n = Math.Min(rows, h - y);
                Rlgl.UpdateTexture(id, 0, y, w, n, format, texels.Pointer + (long)y * stride);
                texels.Discard(y * stride, n * stride);
            }
        }
        Raylib.SetTextureFilter(gpu, texture.Filter == Rendering.TextureFilter.Smooth ? RlFilter.Bilinear : RlFilter.Point);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    /// <summary>
    /// The same picture again with every smaller level, built on the CPU from its top level read
    /// back: 0.1-4 ms for the game's pictures. GL's own mipmap generation, with a software driver,
    /// stalled the frame for 80-130 ms the first few times it ran in a scene.
    /// </summary>
    static unsafe GpuTexture WithMipmaps(GpuTexture gpu)
    {
        int w = gpu.Width, h = gpu.Height;
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        using var chain = new NativeTexels(MipChain.TotalBytes(w, h, 4));
        TextureReadBack.CopyRows(gpu, 0, h, chain.Span);
        MipChain.Build(chain.Span, w, h, 4);
        var image = new Image { Data = chain.Pointer, Width = w, Height = h, Mipmaps = MipChain.Levels(w, h), Format = format };
        var next = Raylib.LoadTextureFromImage(image);
        // Quads already batched still sample the old copy: they are drawn before it goes.
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(gpu);
        Raylib.SetTextureFilter(next, RlFilter.Trilinear);
        Raylib.SetTextureWrap(next, TextureWrap.Clamp);
        return next;
    }

    static NativeTexels Premultiplied(PetalTexture texture)
    {
        var texels = new NativeTexels(texture.Width * texture.Height * 4);
        TexelRows.CopyPremultiplied(texture.Pixels, texture.Width, 0, 0, texture.Width, texture.Height, texels.Span);
        return texels;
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
            // A texture painted at run time: mipmaps it was given would go stale, so it samples the
            // top level only, texel by texel, as a paint canvas is drawn. Raylib's own point and
            // bilinear modes pick a mipmapped minifying filter for any texture that has levels;
            // drawn smaller than its texels the paint would then vanish.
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
