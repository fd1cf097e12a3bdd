namespace Petal.Rendering;

/// <summary>
/// Works out which parts of a kept frame must be drawn again: the host adds a <see cref="DrawRecord"/>
/// for every item it is about to draw, in drawing order, then <see cref="Finish"/> compares them with
/// the previous frame's and returns the rectangles to redraw (none when nothing changed). An item
/// damages its old and new bounds when it appears, disappears, moves or changes its look or
/// picture; one that changes places in the drawing order damages where it overlaps those it
/// passed; texels changed in place damage only where they land. A few rectangles are kept apart;
/// when there are more, or they cover most of the target, the whole target is redrawn.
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
    /// <summary>Per tile column: the rectangle whose run of tiles starts there in the row above, and in this row.</summary>
    int[] runAbove = new int[GridColumns], runHere = new int[GridColumns];
    readonly List<PixelRect> result = new();
    readonly List<int> previousCommon = new(), currentCommon = new();
    int[] rank = [], order = [], tails = [], links = [];
    bool[] kept = [];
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
        DamageReordered();
    }

    /// <summary>
    /// Items of both frames whose drawing order changed: the largest set that kept its order stays,
    /// the others (one item lifted to the top: that one) damage only where they overlap the items
    /// they changed places with, since nowhere else does the order show.
    /// </summary>
    void DamageReordered()
    {
        int n = currentCommon.Count;
        if (rank.Length < previous.Count) rank = new int[Math.Max(previous.Count, 2 * rank.Length)];
        for (int i = 0; i < previousCommon.Count; i++) rank[previousCommon[i]] = i;
        if (order.Length < n) order = new int[Math.Max(n, 2 * order.Length)];
        bool same = true;
        for (int i = 0; i < n; i++)
        {
            order[i] = rank[previousAt[current[currentCommon[i]].Key]];
            same &= order[i] == i;
        }
        if (same) return;
        KeepLongestInOrder(n);
        for (int i = 0; i < n; i++)
        {
            if (kept[i]) continue;
            var now = current[currentCommon[i]];
            var before = previous[previousCommon[order[i]]];
            for (int j = 0; j < n; j++)
            {
                // A pair of two moved items is taken once.
                if (j == i || (!kept[j] && j < i) || (order[j] < order[i]) == (j < i)) continue;
                var other = current[currentCommon[j]];
                var otherBefore = previous[previousCommon[order[j]]];
                damage.Add(Covering(before.Bounds).Intersect(Covering(otherBefore.Bounds)));
                damage.Add(Covering(now.Bounds).Intersect(Covering(other.Bounds)));
            }
        }
    }

    /// <summary>Marks in <see cref="kept"/> a longest run of the first <paramref name="n"/> places of <see cref="order"/> that rises.</summary>
    void KeepLongestInOrder(int n)
    {
        if (kept.Length < n)
        {
            kept = new bool[order.Length];
            tails = new int[order.Length];
            links = new int[order.Length];
        }
        int length = 0;
        for (int i = 0; i < n; i++)
        {
            int lo = 0, hi = length;
            while (lo < hi)
            {
                int mid = (lo + hi) / 2;
                if (order[tails[mid]] < order[i]) lo = mid + 1;
                else hi = mid;
            }
            links[i] = lo > 0 ? tails[lo - 1] : -1;
            tails[lo] = i;
            if (lo == length) length++;
        }
        Array.Clear(kept, 0, n);
        for (int i = length > 0 ? tails[length - 1] : -1; i >= 0; i = links[i]) kept[i] = true;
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
    /// The pair whose union adds the fewest pixels becomes one, while that costs less than a pass or
    /// there are too many: rectangles that overlap by most of themselves join, a strip and a box
    /// across its edge stay two.
    /// </summary>
    void Merge(PixelRect screen)
    {
        // The moving things' areas come first in the damage.
        int moving = previousMoving.Count + currentMoving.Count, particles = 0;
        for (int i = 0; i < damage.Count; i++)
        {
            var r = damage[i].Intersect(screen);
            if (r.IsEmpty) continue;
            result.Add(r);
            if (i < moving) particles++;
        }
        // A cloud goes to tiles, the items' own areas stay exact unless they are too many themselves.
        if (result.Count > ManyRects) SnapToTiles(screen, result.Count - particles > ManyRects ? result.Count : particles);
        long passCost = (long)(PassShare * screen.Area);
        while (result.Count > 1)
        {
            int a = -1, b = -1;
            long best = long.MaxValue;
            for (int i = 0; i < result.Count && best >= 0; i++)
            {
                for (int j = i + 1; j < result.Count; j++)
                {
                    // Below zero when they overlap by more than their union adds.
                    long growth = result[i].Union(result[j]).Area - result[i].Area - result[j].Area;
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

    /// <summary>
    /// Many small areas (a cloud of particles: the first <paramref name="count"/>): the tiles they
    /// touch, as runs of tiles along each row, a run carried on down while the row below has the
    /// same one. The merging then joins what is worth it: a cloud touching a strip makes no box of both.
    /// </summary>
    void SnapToTiles(PixelRect screen, int count)
    {
        Array.Clear(tiles);
        for (int k = 0; k < count; k++)
        {
            var r = result[k];
            int c0 = Column(r.X, screen), c1 = Column(r.Right - 1, screen);
            int r0 = Row(r.Y, screen), r1 = Row(r.Bottom - 1, screen);
            for (int y = r0; y <= r1; y++)
                for (int x = c0; x <= c1; x++) tiles[y * GridColumns + x] = true;
        }
        result.RemoveRange(0, count);
        Array.Fill(runAbove, -1);
        for (int y = 0; y < GridRows; y++)
        {
            int top = TileEdge(y, GridRows, screen.H), bottom = TileEdge(y + 1, GridRows, screen.H);
            Array.Fill(runHere, -1);
            for (int x = 0; x < GridColumns; x++)
            {
                if (!tiles[y * GridColumns + x]) continue;
                int start = x;
                while (x + 1 < GridColumns && tiles[y * GridColumns + x + 1]) x++;
                int left = TileEdge(start, GridColumns, screen.W), right = TileEdge(x + 1, GridColumns, screen.W);
                int i = runAbove[start];
                if (i >= 0 && result[i].Right == right) result[i] = result[i] with { H = bottom - result[i].Y };
                else
                {
                    i = result.Count;
                    result.Add(new PixelRect(left, top, right - left, bottom - top));
                }
                runHere[start] = i;
            }
            (runAbove, runHere) = (runHere, runAbove);
        }
    }

    static int Column(int x, PixelRect screen) => Math.Clamp((int)((long)x * GridColumns / screen.W), 0, GridColumns - 1);

    static int Row(int y, PixelRect screen) => Math.Clamp((int)((long)y * GridRows / screen.H), 0, GridRows - 1);

    static int TileEdge(int index, int count, int size) => (int)((long)index * size / count);
}
