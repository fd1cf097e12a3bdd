namespace Petal.Rendering;

/// <summary>
/// Works out which parts of a kept frame must be drawn again: the host adds a <see cref="DrawRecord"/>
/// for every item it is about to draw, in drawing order, then <see cref="Finish"/> compares them with
/// the previous frame's and returns the rectangles to redraw (none when nothing changed). An item
/// damages its old and new bounds when it appears, disappears, moves or changes its look, picture
/// or place in the drawing order among the items of both frames; texels changed in place damage
/// only where they land. A few rectangles are kept apart; when there are more, or they cover most
/// of the target, the whole target is redrawn.
/// </summary>
public sealed class FrameDamage : IMovingDamage
{
    /// <summary>Pixels added around every damaged area for filtering and edge smoothing.</summary>
    public const int Margin = 2;

    /// <summary>Most rectangles redrawn apart in one frame: each is a pass over the drawing order.</summary>
    public const int MaxRects = 4;

    /// <summary>
    /// What a pass costs, as a share of the target's pixels: two rectangles closer than this
    /// (the pixels their union adds) are redrawn as one.
    /// </summary>
    public const float PassShare = 1f / 30f;

    /// <summary>Share of the target above which the whole of it is redrawn in one pass.</summary>
    public const float WholeShare = 0.6f;

    /// <summary>More damaged areas than this are first snapped to a grid of tiles.</summary>
    const int ManyRects = 48;

    /// <summary>Tiles across and down of that grid.</summary>
    const int GridColumns = 48, GridRows = 27;

    List<DrawRecord> previous = new(), current = new();
    Dictionary<object, int> previousAt = new(ReferenceEqualityComparer.Instance), currentAt = new(ReferenceEqualityComparer.Instance);
    readonly List<PixelRect> damage = new();
    List<PixelRect> previousMoving = new(), currentMoving = new();
    readonly bool[] tiles = new bool[GridColumns * GridRows];
    readonly Stack<int> group = new();
    readonly List<PixelRect> result = new();
    readonly List<int> previousCommon = new(), currentCommon = new();
    bool repeatedKey, previousRepeated;
    int width, height;

    public void Add(in DrawRecord record)
    {
        if (!currentAt.TryAdd(record.Key, current.Count)) repeatedKey = true;
        current.Add(record);
    }

    /// <summary>
    /// Something drawn this frame that moves every frame (a live particle), by its edges in target
    /// pixels: it damages where it is and, next frame, where it was.
    /// </summary>
    public void AddMoving(float minX, float minY, float maxX, float maxY) => currentMoving.Add(PixelRect.Covering(minX, minY, maxX, maxY, Margin));

    /// <summary>
    /// The rectangles of a <paramref name="targetWidth"/> x <paramref name="targetHeight"/> target to
    /// redraw, clipped to it; with <paramref name="whole"/> (a new target, a moved camera, anything
    /// the records do not show) the whole target. This frame's records become the previous ones.
    /// </summary>

    public IReadOnlyList<PixelRect> Finish(int targetWidth, int targetHeight, bool whole)
    {
        var screen = new PixelRect(0, 0, targetWidth, targetHeight);
        // The frame after a repeat too: the previous places hold only the key's first copy.
        whole |= repeatedKey || previousRepeated || targetWidth != width || targetHeight != height;
        width = targetWidth;
        height = targetHeight;
        result.Clear();
        damage.Clear();
        if (!whole)
        {
            Compare();
            Merge(screen);
            long area = 0;
            foreach (var r in result) area += r.Area;
            whole = area > WholeShare * screen.Area;
        }
        if (whole)
        {
            result.Clear();
            result.Add(screen);
        }
        (previousMoving, currentMoving) = (currentMoving, previousMoving);
        currentMoving.Clear();
        (previous, current) = (current, previous);
        (previousAt, currentAt) = (currentAt, previousAt);
        current.Clear();
        currentAt.Clear();
        previousRepeated = repeatedKey;
        repeatedKey = false;
        return result;
    }

    void Compare()
    {
        damage.AddRange(previousMoving);
        damage.AddRange(currentMoving);
        previousCommon.Clear();
        currentCommon.Clear();
        for (int i = 0; i < previous.Count; i++)
            if (currentAt.ContainsKey(previous[i].Key)) previousCommon.Add(i);
            else Damage(previous[i].Bounds);
        for (int i = 0; i < current.Count; i++)
        {
            ref readonly var now = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(current)[i];
            if (!previousAt.TryGetValue(now.Key, out int p))
            {
                Damage(now.Bounds);
                continue;
            }
            currentCommon.Add(i);
            var before = previous[p];
            if (now.Bounds != before.Bounds || now.Look != before.Look
                || !ReferenceEquals(now.Picture, before.Picture) || now.TexelOrigin != before.TexelOrigin || now.TexelScale != before.TexelScale)
            {
                Damage(before.Bounds);
                Damage(now.Bounds);
            }
            else if (now.Version != before.Version)
            {
                DamagePicture(now, before.Version);
            }
        }
        // Two items that swap places change how they overlap: every item whose place among the
        // items of both frames moved is drawn again where it was and where it is.
        for (int i = 0; i < currentCommon.Count; i++)
        {
            var now = current[currentCommon[i]];
            if (ReferenceEquals(previous[previousCommon[i]].Key, now.Key)) continue;
            Damage(previous[previousAt[now.Key]].Bounds);
            Damage(now.Bounds);
        }
    }

    /// <summary>
    /// The texture's changed rectangle covers every change since its last upload; it holds all that
    /// changed since the previous frame only if that upload was not after the previous frame's record.
    /// </summary>
    void DamagePicture(in DrawRecord now, int versionBefore)
    {
        if (now.Picture is not Texture2D texture || now.TexelScale.X == 0f || now.TexelScale.Y == 0f
            || texture.UploadedVersion > versionBefore || !texture.IsDirty)
        {
            Damage(now.Bounds);
            return;
        }
        var (x, y, w, h) = texture.DirtyRect;
        // A smooth texture blends each texel with its neighbours: one texel more on every side.
        float u0 = x - 1, v0 = y - 1, u1 = x + w + 1, v1 = y + h + 1;
        float ax = now.TexelOrigin.X + now.TexelScale.X * u0, bx = now.TexelOrigin.X + now.TexelScale.X * u1;
        float ay = now.TexelOrigin.Y + now.TexelScale.Y * v0, by = now.TexelOrigin.Y + now.TexelScale.Y * v1;
        var texels = PixelRect.Covering(MathF.Min(ax, bx), MathF.Min(ay, by), MathF.Max(ax, bx), MathF.Max(ay, by), Margin);
        damage.Add(texels.Intersect(Covering(now.Bounds)));
    }

    void Damage(System.Numerics.Vector4 bounds) => damage.Add(Covering(bounds));

    static PixelRect Covering(System.Numerics.Vector4 b) => PixelRect.Covering(b.X, b.Y, b.Z, b.W, Margin);

    /// <summary>
    /// Overlapping rectangles become one; then the pair whose union adds the fewest pixels, while
    /// that costs less than a pass or there are too many.
    /// </summary>
    void Merge(PixelRect screen)
    {
        foreach (var d in damage)
        {
            var r = d.Intersect(screen);
            if (!r.IsEmpty) result.Add(r);
        }
        if (result.Count > ManyRects) SnapToTiles(screen);
        long passCost = (long)(PassShare * screen.Area);
        while (result.Count > 1)
        {
            int a = -1, b = -1;
            long best = long.MaxValue;
            for (int i = 0; i < result.Count && best >= 0; i++)
            {
                for (int j = i + 1; j < result.Count; j++)
                {
                    long growth = result[i].Overlaps(result[j]) ? -1 : result[i].Union(result[j]).Area - result[i].Area - result[j].Area;
                    if (growth >= best) continue;
                    best = growth;
                    a = i;
                    b = j;
                    if (growth < 0) break;
                }
            }
            if (best > passCost && result.Count <= MaxRects) return;
            result[a] = result[a].Union(result[b]);
            result.RemoveAt(b);
        }
    }

    /// <summary>Many small areas (a cloud of particles): the tiles they touch, each group of touching tiles as one rectangle around it.</summary>
    void SnapToTiles(PixelRect screen)
    {
        Array.Clear(tiles);
        foreach (var r in result)
        {
            int c0 = Column(r.X, screen), c1 = Column(r.Right - 1, screen);
            int r0 = Row(r.Y, screen), r1 = Row(r.Bottom - 1, screen);
            for (int y = r0; y <= r1; y++)
                for (int x = c0; x <= c1; x++) tiles[y * GridColumns + x] = true;
        }
        result.Clear();
        for (int start = 0; start < tiles.Length; start++)
        {
            if (!tiles[start]) continue;
            int minX = GridColumns, minY = GridRows, maxX = -1, maxY = -1;
            tiles[start] = false;
            group.Push(start);
            while (group.TryPop(out int t))
            {
                int x = t % GridColumns, y = t / GridColumns;
                minX = Math.Min(minX, x);
                minY = Math.Min(minY, y);
                maxX = Math.Max(maxX, x);
                maxY = Math.Max(maxY, y);
                for (int ny = Math.Max(0, y - 1); ny <= Math.Min(GridRows - 1, y + 1); ny++)
                {
                    for (int nx = Math.Max(0, x - 1); nx <= Math.Min(GridColumns - 1, x + 1); nx++)
                    {
                        int n = ny * GridColumns + nx;
                        if (!tiles[n]) continue;
                        tiles[n] = false;
                        group.Push(n);
                    }
                }
            }
            int left = TileEdge(minX, GridColumns, screen.W), right = TileEdge(maxX + 1, GridColumns, screen.W);
            int top = TileEdge(minY, GridRows, screen.H), bottom = TileEdge(maxY + 1, GridRows, screen.H);
            result.Add(new PixelRect(left, top, right - left, bottom - top));
        }
    }

    static int Column(int x, PixelRect screen) => Math.Clamp((int)((long)x * GridColumns / screen.W), 0, GridColumns - 1);

    static int Row(int y, PixelRect screen) => Math.Clamp((int)((long)y * GridRows / screen.H), 0, GridRows - 1);

    static int TileEdge(int index, int count, int size) => (int)((long)index * size / count);
}
