/*
 * Checks which rectangles of a target FrameDamage wants redrawn from one frame to the next. A
 * frame is recorded with Add for items that have a key and AddMoving for things that have none;
 * Finish then returns the rectangles and makes this frame the one the next is compared with. A new
 * FrameDamage has nothing to compare with and returns the whole target, so tests close one frame
 * before looking at the damage. Expected rectangles are grown by a margin and clipped to the
 * target. Beyond fixed cases, random frames are painted and compared pixel by pixel.
 */
using System.Numerics;
using Petal.Rendering;

namespace Petal.Tests.Rendering;

public class FrameDamageTests
{
    const int Size = 200;
    const int M = FrameDamage.Margin;

    /// <summary>
    /// Keys that tell items apart between frames. They are plain objects without values, so a match
    /// is a match of identity.
    /// </summary>
    static readonly object A = new(), B = new(), C = new();

    /// <summary>
    /// The tint is part of the look and not of the bounds, so two items that differ in red alone
    /// have changed without moving.
    /// </summary>
    static DrawRecord Item(object key, float x, float y, float w, float h, float red = 1f) =>
        new(key, DrawRecord.Edges(x, y, x + w, y + h), new DrawLook(new(x, y, w, h), new(red, 1f, 1f, 1f)));

    /// <summary>
    /// Grows a box by the margin on all four sides without clipping, so it suits boxes well inside
    /// the target. It follows a change of FrameDamage.Margin, whereas the plain numbers in the
    /// texel test (8, 48, 38 and 44) hold for a margin of 2.
    /// </summary>
    static PixelRect Around(int x, int y, int w, int h) => new(x - M, y - M, w + 2 * M, h + 2 * M);

    /// <summary>The damage of <paramref name="next"/> after <paramref name="before"/> was drawn whole.</summary>
    static IReadOnlyList<PixelRect> Damage(DrawRecord[] before, DrawRecord[] next)
    {
        var damage = new FrameDamage();
        foreach (var r in before) damage.Add(r);
        damage.Finish(Size, Size, whole: false);
        foreach (var r in next) damage.Add(r);
        return damage.Finish(Size, Size, whole: false).ToArray();
    }

    /// <summary>
    /// Each row holds a name, the frame before, the next frame and the expected damage. The
    /// subpixel move covers 10 to 30.25, rounded outwards to 31, so it is 21 wide. The clipped box
    /// spans -50 to 50 and 190 to 290, which leaves 50 + M by 10 + M inside the target. In the
    /// swap, A ends at 50 and B starts at 30, so 20 x 20 pixels can look different. In the last
    /// row, 170 x 170 is about 72 percent of the target, enough to take all of it.
    /// </summary>
    public static TheoryData<string, DrawRecord[], DrawRecord[], PixelRect[]> Cases => new()
    {
        { "nothing changed", [Item(A, 10, 10, 20, 20), Item(B, 100, 100, 30, 30)], [Item(A, 10, 10, 20, 20), Item(B, 100, 100, 30, 30)], [] },
        { "appears", [Item(A, 10, 10, 20, 20)], [Item(A, 10, 10, 20, 20), Item(B, 100, 100, 30, 30)], [Around(100, 100, 30, 30)] },
        { "disappears", [Item(A, 10, 10, 20, 20), Item(B, 100, 100, 30, 30)], [Item(A, 10, 10, 20, 20)], [Around(100, 100, 30, 30)] },
        { "moves far: where it was and where it is", [Item(A, 10, 10, 20, 20)], [Item(A, 150, 150, 20, 20)], [Around(10, 10, 20, 20), Around(150, 150, 20, 20)] },
        { "moves a little: one rectangle over both", [Item(A, 10, 10, 20, 20)], [Item(A, 12, 10, 20, 20)], [Around(10, 10, 22, 20)] },
        { "a subpixel move counts", [Item(A, 10, 10, 20, 20)], [Item(A, 10.25f, 10, 20, 20)], [Around(10, 10, 21, 20)] },
        { "changes its tint", [Item(A, 10, 10, 20, 20), Item(B, 100, 100, 30, 30)], [Item(A, 10, 10, 20, 20), Item(B, 100, 100, 30, 30, red: 0.5f)], [Around(100, 100, 30, 30)] },
        { "two swap their order: only where they overlap", [Item(A, 10, 10, 40, 40), Item(B, 30, 30, 40, 40), Item(C, 150, 150, 10, 10)],
            [Item(B, 30, 30, 40, 40), Item(A, 10, 10, 40, 40), Item(C, 150, 150, 10, 10)], [new PixelRect(30 - M, 30 - M, 20 + 2 * M, 20 + 2 * M)] },
        { "two apart swap their order: nothing shows it", [Item(A, 10, 10, 20, 20), Item(B, 100, 100, 30, 30)],
            [Item(B, 100, 100, 30, 30), Item(A, 10, 10, 20, 20)], [] },
        { "one lifted over the others: only where it covers them", [Item(C, 40, 40, 30, 30), Item(A, 10, 10, 40, 40), Item(B, 120, 120, 40, 40)],
            [Item(A, 10, 10, 40, 40), Item(B, 120, 120, 40, 40), Item(C, 40, 40, 30, 30)], [new PixelRect(40 - M, 40 - M, 10 + 2 * M, 10 + 2 * M)] },
        { "one removed shifts no other's order", [Item(A, 10, 10, 20, 20), Item(B, 100, 100, 30, 30), Item(C, 150, 10, 20, 20)],
            [Item(A, 10, 10, 20, 20), Item(C, 150, 10, 20, 20)], [Around(100, 100, 30, 30)] },
        { "one added shifts no other's order", [Item(A, 10, 10, 20, 20), Item(C, 150, 10, 20, 20)],
            [Item(A, 10, 10, 20, 20), Item(B, 100, 100, 30, 30), Item(C, 150, 10, 20, 20)], [Around(100, 100, 30, 30)] },
        { "clipped to the target", [Item(A, 10, 10, 20, 20)], [Item(A, 10, 10, 20, 20), Item(B, -50, 190, 100, 100)], [new PixelRect(0, 190 - M, 50 + M, 10 + M)] },
        { "a strip and a box across its edge stay two", [Item(A, 0, 100, 200, 10), Item(B, 50, 80, 20, 40)],
            [Item(A, 0, 100, 200, 10, red: 0.5f), Item(B, 50, 80, 20, 40, red: 0.5f)], [new PixelRect(0, 100 - M, Size, 10 + 2 * M), Around(50, 80, 20, 40)] },
        { "most of the target: all of it", [Item(A, 0, 0, 10, 10)], [Item(A, 0, 0, 170, 170)], [new PixelRect(0, 0, Size, Size)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Damages_what_changed_and_nothing_else(string change, DrawRecord[] before, DrawRecord[] next, PixelRect[] expected)
    {
        // The message is built even when the check passes, so Damage runs twice per row. It starts
        // from a new FrameDamage on each call, so both runs give the same answer.
        Assert.True(expected.SequenceEqual(Damage(before, next)), $"{change}: [{string.Join(", ", Damage(before, next))}]");
    }

    [Fact]
    public void Moving_things_damage_where_they_are_then_where_they_were()
    {
        var damage = new FrameDamage();
        damage.Finish(Size, Size, whole: false);
        // AddMoving takes edges, not a size: 100 to 110 is a box 10 wide. Without a key nothing
        // can be matched, so a box is damaged in its own frame and once more in the next, to clear
        // it. That is why the third result below still holds the box at 150 and the fourth is
        // empty.
        damage.AddMoving(100, 100, 110, 110);
        Assert.Equal([Around(100, 100, 10, 10)], damage.Finish(Size, Size, whole: false));
        damage.AddMoving(150, 150, 160, 160);
        Assert.Equal([Around(100, 100, 10, 10), Around(150, 150, 10, 10)], damage.Finish(Size, Size, whole: false));
        Assert.Equal([Around(150, 150, 10, 10)], damage.Finish(Size, Size, whole: false));
        Assert.Empty(damage.Finish(Size, Size, whole: false));
    }

    [Fact]
    public void A_cloud_of_particles_is_redrawn_in_a_few_rectangles_around_it()
    {
        var damage = new FrameDamage();
        damage.Finish(1600, 900, whole: false);
        // Multiplying by 37 and 53 before the remainder scatters the sparks without a random
        // source. Left edges lie in 50 to 749 and top edges in 500 to 799, each spark being 8 x 8.
        var sparks = Enumerable.Range(0, 200).Select(i => new Vector2(50 + i * 37 % 700, 500 + i * 53 % 300)).ToArray();
        foreach (var p in sparks) damage.AddMoving(p.X, p.Y, p.X + 8, p.Y + 8);
        var rects = damage.Finish(1600, 900, whole: false);
        Assert.InRange(rects.Count, 1, FrameDamage.MaxRects);
        // Marks pixels rather than comparing rectangles, since one spark may be covered by several
        // of them together. The array has the size of the target, so a rectangle that was not
        // clipped would fail here with an index error.
        var covered = new bool[1600, 900];
        foreach (var r in rects)
            for (int x = r.X; x < r.Right; x++)
                for (int y = r.Y; y < r.Bottom; y++) covered[x, y] = true;
        foreach (var p in sparks)
            for (int x = (int)p.X; x < p.X + 8; x++)
                for (int y = (int)p.Y; y < p.Y + 8; y++) Assert.True(covered[x, y], $"({x}, {y}) of a spark is not redrawn");
        // The area at the upper right, far from the cloud, must stay untouched. An empty
        // intersection equals default, so falling back to the whole target would fail this check.
        Assert.DoesNotContain(rects, r => r.Intersect(new PixelRect(900, 0, 700, 400)) != default);
    }

    [Fact]
    public void A_cloud_beside_a_strip_leaves_the_strip_exact()
    {
        // A cloud of sparks over a bucket and the belt's strip just above it: one box around both
        // would redraw the whole band under the belt.
        var strip = new object();
        var damage = new FrameDamage();
        damage.Add(Item(strip, 0, 480, 1600, 16));
        damage.Finish(1600, 900, whole: false);
        // Same place and key with another tint, so the strip is damaged where it lies: 480 to 496,
        // with the margin 478 to 498.
        damage.Add(Item(strip, 0, 480, 1600, 16, red: 0.5f));
        var sparks = Enumerable.Range(0, 200).Select(i => new Vector2(50 + i * 37 % 700, 500 + i * 53 % 300)).ToArray();
        foreach (var p in sparks) damage.AddMoving(p.X, p.Y, p.X + 8, p.Y + 8);
        var rects = damage.Finish(1600, 900, whole: false);

        Assert.InRange(rects.Count, 1, FrameDamage.MaxRects);
        // One rectangle has to hold the full width of the strip by itself; pieces that cover it
        // together do not pass.
        Assert.Contains(rects, r => r.Intersect(new PixelRect(0, 478, 1600, 20)) == new PixelRect(0, 478, 1600, 20));
        // The area below the strip and to the right of the cloud. The strip's damage ends at 498,
        // above it, while one box around strip and cloud would reach across it.
        Assert.DoesNotContain(rects, r => r.Intersect(new PixelRect(900, 500, 700, 400)) != default);
    }

    /// <summary>
    /// Random frames of flat opaque rectangles that appear, go, move, recolour and change places:
    /// every pixel that differs between two frames painted whole lies in the damage.
    /// </summary>
    [Fact]
    public void Every_changed_pixel_is_in_the_damage()
    {
        const int Side = 64;
        // The fixed seed repeats the same frames on a rerun, so the trial number in a failure
        // message can be found again.
        var random = new Random(28);
        var keys = Enumerable.Range(0, 12).Select(_ => new object()).ToArray();
        // Later items overwrite earlier ones, so a change of order shows where items overlap.
        // Adding 1 keeps a painted pixel apart from the background's 0: the four tints become 26,
        // 51, 76 and 101. Items may start at -8 or stick out on the far side, hence the range
        // check.
        static int[] Paint(IEnumerable<DrawRecord> items)
        {
            var pixels = new int[Side * Side];
            foreach (var item in items)
            {
                var b = item.Bounds;
                for (int y = (int)b.Y; y < (int)b.W; y++)
                    for (int x = (int)b.X; x < (int)b.Z; x++)
                        if (x >= 0 && y >= 0 && x < Side && y < Side) pixels[y * Side + x] = (int)(item.Look.B.X * 100) + 1;
            }
            return pixels;
        }
        DrawRecord Random(object key) => Item(key, random.Next(-8, Side), random.Next(-8, Side), random.Next(1, 16), random.Next(1, 16), random.Next(1, 5) / 4f);
        var damage = new FrameDamage();
        var frame = keys.Take(8).Select(Random).ToList();
        foreach (var r in frame) damage.Add(r);
        damage.Finish(Side, Side, whole: false);
        for (int trial = 0; trial < 2000; trial++)
        {
            // Works on a copy, because the old list is still needed below to paint the frame
            // before.
            var next = new List<DrawRecord>(frame);
            for (int changes = random.Next(1, 4); changes > 0; changes--)
            {
                int i = random.Next(next.Count);
                switch (random.Next(4))
                {
                    // The last item is not removed. With one item left the guard fails and this
                    // roll falls to the default case, which adds one instead; an empty list would
                    // make next[i] throw on the following change.
                    case 0 when next.Count > 1: next.RemoveAt(i); break;
                    // Keeps the key and the place in the order, but gives the item a new position,
                    // size and tint.
                    case 1: next[i] = Random(next[i].Key); break;
                    case 2:
                        var moved = next[i];
                        next.RemoveAt(i);
                        // Count is read after the removal, and the + 1 lets the item land at the
                        // very end as well.
                        next.Insert(random.Next(next.Count + 1), moved);
                        break;
                    default:
                        // Adds only a key that is not in the frame. The same key twice would make
                        // the whole target damaged, and the pixel check would then prove nothing.
                        // With all twelve in use the change is skipped.
                        var absent = keys.Where(k => next.All(r => r.Key != k)).ToArray();
                        if (absent.Length > 0) next.Insert(random.Next(next.Count + 1), Random(absent[random.Next(absent.Length)]));
                        break;
                }
            }
            foreach (var r in next) damage.Add(r);
            var rects = damage.Finish(Side, Side, whole: false);
            int[] was = Paint(frame), now = Paint(next);
            for (int p = 0; p < was.Length; p++)
            {
                // Only missing damage is a failure here. Rectangles may cover pixels that stayed
                // the same, as when a changed item lies hidden under another.
                if (was[p] == now[p]) continue;
                int x = p % Side, y = p / Side;
                Assert.True(rects.Any(r => x >= r.X && x < r.Right && y >= r.Y && y < r.Bottom), $"trial {trial}: pixel ({x}, {y}) changed outside [{string.Join(", ", rects)}]");
            }
            frame = next;
        }
    }

    [Fact]
    public void Many_damaged_areas_merge_to_a_few_that_cover_them_all()
    {
        // Eight 6 x 6 boxes along the diagonal, 24 pixels apart, from 5 to 179.
        var before = Enumerable.Range(0, 8).Select(i => Item(new object(), 5 + i * 24, 5 + i * 24, 6, 6)).ToArray();
        // Only the look changes and the bounds stay, so each item is damaged exactly where it
        // lies.
        var next = before.Select(r => r with { Look = r.Look with { B = Vector4.Zero } }).ToArray();
        var rects = Damage(before, next);
        Assert.InRange(rects.Count, 1, FrameDamage.MaxRects);
        foreach (var r in next)
        {
            var wanted = PixelRect.Covering(r.Bounds.X, r.Bounds.Y, r.Bounds.Z, r.Bounds.W, M);
            // Each grown box has to fit inside a single rectangle, which is stricter than being
            // covered by several.
            Assert.Contains(rects, d => d.Intersect(wanted) == wanted);
        }
        long area = rects.Sum(r => r.Area);
        // One box around all eight would run from 3 to 181, 178 x 178 = 31684 pixels, above the
        // limit of 20000. So merging has to join neighbours and not simply everything.
        Assert.True(area < (long)Size * Size / 2, $"merged into {area} pixels");
    }

    [Fact]
    public void Whole_target_when_asked_resized_or_an_item_is_drawn_twice()
    {
        var whole = new PixelRect(0, 0, Size, Size);
        var damage = new FrameDamage();
        // Records the same item the given number of times, so only the height, the request or the
        // repetition can cause damage. The calls below depend on their order, as each is compared
        // with the one before.
        IReadOnlyList<PixelRect> Frame(int height, bool asked, int times = 1)
        {
            for (int i = 0; i < times; i++) damage.Add(Item(A, 10, 10, 20, 20));
            return damage.Finish(Size, height, asked).ToArray();
        }
        Assert.Equal([whole], Frame(Size, asked: false));
        Assert.Empty(Frame(Size, asked: false));
        Assert.Equal([whole], Frame(Size, asked: true));
        Assert.Equal([whole], Frame(Size, asked: false, times: 2));
        Assert.Equal([new PixelRect(0, 0, Size, 100)], Frame(100, asked: false));
        Assert.Empty(Frame(100, asked: false));
    }

    [Fact]
    public void The_frame_after_an_item_drawn_twice_is_whole_too()
    {
        // Its second copy is not among the previous frame's places, so nothing else would clear it.
        var damage = new FrameDamage();
        damage.Finish(Size, Size, whole: true);
        damage.Add(Item(A, 10, 10, 20, 20));
        damage.Add(Item(A, 150, 150, 20, 20));
        damage.Finish(Size, Size, whole: false);

        // Matches the first of the two copies exactly, so a comparison by key could find nothing
        // changed while the copy at 150 was still on the target.
        damage.Add(Item(A, 10, 10, 20, 20));

        Assert.Equal([new PixelRect(0, 0, Size, Size)], damage.Finish(Size, Size, whole: false).ToArray());
    }

    /// <summary>A 10 x 10 texture over the 100 x 100 pixels from (0, 0): ten pixels a texel, row 0 at the bottom.</summary>
    static DrawRecord Face(Texture2D texture, bool mirrorX = false) => new(A, DrawRecord.Edges(0, 0, 100, 100), default, texture, texture.Version)
    {
        TexelOrigin = new Vector2(mirrorX ? 100 : 0, 100),
        TexelScale = new Vector2(mirrorX ? -10 : 10, -10),
    };

    [Theory]
    [InlineData(false, 8)]
    [InlineData(true, 48)]
    public void Texels_changed_in_place_damage_only_where_they_land(bool mirrorX, int x)
    {
        var texture = new Texture2D(10, 10);
        var damage = new FrameDamage();
        damage.Add(Face(texture, mirrorX));
        damage.Finish(Size, Size, whole: false);
        // Clears what is marked so far, and the frame that follows must then be empty. This gives
        // the marked texels below a clean start.
        texture.ClearDirty();
        damage.Add(Face(texture, mirrorX));
        Assert.Empty(damage.Finish(Size, Size, whole: false));

        // Texels 2..3 across, 3..4 up: with the neighbours a smooth texture blends in, 1..4 and 2..5,
        // so pixels 10..50 across (mirrored 50..90) and 40..80 down, then the margin.
        texture.MarkDirty(2, 3, 2, 2);
        // Face reads texture.Version when it is called, so the record is built after the texels
        // are marked. Row 0 is at the bottom: rows 2 to 5 land on pixels 100 - 60 = 40 to 100 - 20
        // = 80, and the margin makes that 38 to 82.
        damage.Add(Face(texture, mirrorX));
        Assert.Equal([new PixelRect(x, 38, 44, 44)], damage.Finish(Size, Size, whole: false));
    }

    [Fact]
    public void Texels_uploaded_between_frames_damage_the_whole_face()
    {
        var texture = new Texture2D(10, 10);
        var damage = new FrameDamage();
        damage.Add(Face(texture));
        damage.Finish(Size, Size, whole: false);
        texture.ClearDirty();
        damage.Add(Face(texture));
        damage.Finish(Size, Size, whole: false);

        // Uploaded by another drawing (a camera render) after this frame's record: the texture's
        // rectangle no longer holds that change, so all of the face is drawn again.
        texture.MarkDirty(0, 0, 1, 1);
        texture.ClearDirty();
        texture.MarkDirty(5, 5, 1, 1);
        // The texture now reports only texel (5, 5), whose surroundings would be pixels 40 to 70
        // across. Trusting that would leave the change at (0, 0) undrawn, so the full 100 x 100
        // face is expected, with the margin on the two sides inside the target.
        damage.Add(Face(texture));
        Assert.Equal([new PixelRect(0, 0, 100 + M, 100 + M)], damage.Finish(Size, Size, whole: false));
    }
}
