using System.Numerics;

namespace Petal.Rendering;

/// <summary>
/// A picture: a texture, how many texels make one world unit, and the pivot (0..1, from the lower
/// left). Art is drawn from <see cref="DrawTexture"/>: the picture cut to the part that shows,
/// placed at <see cref="DrawOffsetX"/>, <see cref="DrawOffsetY"/> texels inside it, so the cut
/// changes neither the size, nor the pivot, nor what appears where. Art asked for during a scene
/// build reads that part only when something shows it: on a worker as soon as a live renderer or
/// image holds it, or else when it is first drawn; reading it waits for it.
/// </summary>
public sealed class Sprite
{
    readonly Lazy<(Texture2D Texture, int X, int Y)>? part;
    Task? prefetch;
    Texture2D? drawTexture;
    int drawOffsetX, drawOffsetY;

    public Sprite(Texture2D texture, float pixelsPerUnit = 108f, Vector2? pivot = null, string name = "")
        : this(texture, texture, 0, 0, pixelsPerUnit, pivot, name)
    {
    }

    /// <summary>A picture drawn from a part of it: <paramref name="drawTexture"/> holds the texels from (offsetX, offsetY) of <paramref name="texture"/> on.</summary>
    public Sprite(Texture2D texture, Texture2D drawTexture, int offsetX, int offsetY, float pixelsPerUnit = 108f, Vector2? pivot = null, string name = "")
    {
        if (offsetX < 0 || offsetY < 0 || offsetX + drawTexture.Width > texture.Width || offsetY + drawTexture.Height > texture.Height)
            throw new ArgumentException("The drawn part must lie inside the picture.", nameof(drawTexture));
        Texture = texture;
        this.drawTexture = drawTexture;
        drawOffsetX = offsetX;
        drawOffsetY = offsetY;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Name = name;
    }

    /// <summary>A picture whose drawn part is read later: its size is known, its texels come when first asked for.</summary>
    internal Sprite(Texture2D texture, Lazy<(Texture2D Texture, int X, int Y)> part, float pixelsPerUnit, string name)
    {
        Texture = texture;
        this.part = part;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = new Vector2(0.5f, 0.5f);
        Name = name;
    }

    /// <summary>The whole picture. Art reads its pixels from the disk cache only when they are asked for.</summary>
    public Texture2D Texture { get; }

    /// <summary>What hosts draw: the texels of the picture that are not transparent, with a margin.</summary>
    public Texture2D DrawTexture => Volatile.Read(ref drawTexture) ?? Loaded();

    public int DrawOffsetX
    {
        get
        {
            _ = DrawTexture;
            return drawOffsetX;
        }
    }

    public int DrawOffsetY
    {
        get
        {
            _ = DrawTexture;
            return drawOffsetY;
        }
    }

    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }
    public string Name { get; }

    /// <summary>The drawn texture if it has been read, without reading it (nor waiting for a read under way).</summary>
    internal Texture2D? LoadedDrawTexture => Volatile.Read(ref drawTexture) ?? (part is { IsValueCreated: true } ? Loaded() : null);

    /// <summary>The reading started on a worker, if one was.</summary>
    internal Task? Prefetching => Volatile.Read(ref prefetch);

    /// <summary>Whether its drawn part is read, or being read (something has shown it).</summary>
    internal bool ReadStarted => part is null || part.IsValueCreated || Prefetching is not null;

    /// <summary>
    /// Starts reading the drawn part on a worker, unless it is read or being read already. A scene
    /// does so for what it shows once it goes live, after its build; a builder calls it for a large
    /// picture shown from the start, so that its read runs beside the rest of the build.
    /// </summary>
    public void StartLoading()
    {
        if (part is null || part.IsValueCreated || Prefetching is not null) return;
        lock (part)
        {
            prefetch ??= Task.Run(() => { _ = part.Value; });
        }
    }

    /// <summary>Reads the drawn part, or waits for the worker reading it (rethrowing its failure), and keeps it.</summary>
    Texture2D Loaded()
    {
        var (texture, x, y) = part!.Value;
        drawOffsetX = x;
        drawOffsetY = y;
        // Published last: a reader that sees the texture sees the offsets.
        Volatile.Write(ref drawTexture, texture);
        return texture;
    }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Texture.Width / PixelsPerUnit, Texture.Height / PixelsPerUnit);

    /// <summary>
    /// Where <see cref="DrawTexture"/> lies when the whole picture covers the rectangle from (x, y),
    /// its texel (0, 0) corner, spanning (w, h); a negative size mirrors, and the part with it.
    /// </summary>
    public (float X, float Y, float W, float H) DrawnPart(float x, float y, float w, float h)
    {
        float sx = w / Texture.Width, sy = h / Texture.Height;
        return (x + DrawOffsetX * sx, y + DrawOffsetY * sy, DrawTexture.Width * sx, DrawTexture.Height * sy);
    }
}
