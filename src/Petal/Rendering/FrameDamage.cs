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
public sealed class FrameDamage
{
    /// <summary>Pixels added around every damaged area for filtering and edge smoothing.</summary>
    public const int Margin = 2;

    /// <summary>Most rectangles redrawn apart in one frame: each is a pass over the drawing order.</summary>
    public const int MaxRects = 3;

    /// <summary>Share of the target above which the whole of it is redrawn in one pass.</summary>
    public const float WholeShare = 0.6f;

    /// <summary>More damaged areas than this are simply redrawn as the one rectangle around them.</summary>
    const int ManyRects = 24;

    List<DrawRecord> previous = new(), current = new();
    Dictionary<object, int> previousAt = new(ReferenceEqualityComparer.Instance), currentAt = new(ReferenceEqualityComparer.Instance);
    readonly List<PixelRect> damage = new();
    readonly List<PixelRect> result = new();
    readonly List<int> previousCommon = new(), currentCommon = new();
    bool repeatedKey;
    int width, height;

    public void Add(in DrawRecord record)
    {
        if (!currentAt.TryAdd(record.Key, current.Count)) repeatedKey = true;
        current.Add(record);
    }

    /// <summary>
    /// The rectangles of a <paramref name="targetWidth"/> x <paramref name="targetHeight"/> target to
    /// redraw, clipped to it; with <paramref name="whole"/> (a new target, a moved camera, anything
    /// the records do not show) the whole target. This frame's records become the previous ones.
    /// </summary>
    public IReadOnlyList<PixelRect> Finish(int targetWidth, int targetHeight, bool whole)
    {
        var screen = new PixelRect(0, 0, targetWidth, targetHeight);
        whole |= repeatedKey || targetWidth != width || targetHeight != height;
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
        (previous, current) = (current, previous);
        (previousAt, currentAt) = (currentAt, previousAt);
        current.Clear();
        currentAt.Clear();
        repeatedKey = false;
        return result;
    }

    void Compare()
    {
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
            if (now.Changing || before.Changing || now.Bounds != before.Bounds || now.Look != before.Look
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

    /// <summary>Overlapping rectangles become one; then the closest pairs, until few enough are left.</summary>
    void Merge(PixelRect screen)
    {
        var all = default(PixelRect);
        foreach (var d in damage)
        {
            var r = d.Intersect(screen);
            if (r.IsEmpty) continue;
            result.Add(r);
            all = all.Union(r);
        }
        // Pairing many is slow and ends in one rectangle about this size anyway.
        if (result.Count > ManyRects)
        {
            result.Clear();
            result.Add(all);
            return;
        }
        while (true)
        {
            int a = -1, b = -1;
            long best = long.MaxValue;
            for (int i = 0; i < result.Count && best > 0; i++)
            {
                for (int j = i + 1; j < result.Count; j++)
                {
                    // Overlapping rectangles merge first (a negative growth), whatever the count.
                    long growth = result[i].Overlaps(result[j]) ? -1 : result[i].Union(result[j]).Area - result[i].Area - result[j].Area;
                    if (growth < best)
                    {
                        best = growth;
                        a = i;
                        b = j;
                        if (growth < 0) break;
                    }
                }
            }
            if (a < 0 || (best >= 0 && result.Count <= MaxRects)) return;
            result[a] = result[a].Union(result[b]);
            result.RemoveAt(b);
        }
    }
}
