using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace GlowSalon.Canvas;

/// <summary>
/// Disc stamps on an RGBA buffer (4 bytes a texel, row 0 first). The disc of radius r around
/// (x, y) is every texel (x + dx, y + dy) with dx and dy in −r … r − 1 and dx² + dy² ≤ r²: it
/// reaches r texels left and down but only r − 1 right and up. A stamp walks it as one span per
/// row, clipped to the texture, and writes whole texels with vector masks along each span.
/// </summary>
public static class CircleBrush
{
    static readonly uint AlphaMask = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;

    /// <summary>Sets the alpha of every disc texel to <paramref name="alpha"/>; colours stay.</summary>
    public static void SetAlpha(Span<byte> pixels, int width, int height, int x, int y, int radius, byte alpha)
    {
        uint fill = BitConverter.IsLittleEndian ? (uint)alpha << 24 : alpha;
        var op = new SetAlphaRow(fill);
        Stamp(MemoryMarshal.Cast<byte, uint>(pixels), width, height, x, y, radius, ref op);
    }

    /// <summary>Gives every disc texel the alpha of the same texel of <paramref name="source"/>; colours stay.</summary>
    public static void CopyAlpha(Span<byte> pixels, ReadOnlySpan<byte> source, int width, int height, int x, int y, int radius)
    {
        var op = new CopyAlphaRow(MemoryMarshal.Cast<byte, uint>(source));
        Stamp(MemoryMarshal.Cast<byte, uint>(pixels), width, height, x, y, radius, ref op);
    }

    /// <summary>Copies every disc texel, all four bytes, from the same texel of <paramref name="source"/>.</summary>
    public static void CopyTexels(Span<byte> pixels, ReadOnlySpan<byte> source, int width, int height, int x, int y, int radius)
    {
        var op = new CopyTexelRow(MemoryMarshal.Cast<byte, uint>(source));
        Stamp(MemoryMarshal.Cast<byte, uint>(pixels), width, height, x, y, radius, ref op);
    }

    /// <summary>Writes <paramref name="texel"/> (four bytes as they lie in memory) into every disc texel.</summary>
    public static void Fill(Span<byte> pixels, int width, int height, int x, int y, int radius, uint texel)
    {
        var op = new FillRow(texel);
        Stamp(MemoryMarshal.Cast<byte, uint>(pixels), width, height, x, y, radius, ref op);
    }

    /// <summary>
    /// The rectangle a stamp may change, clipped to the texture (inclusive texel bounds); false
    /// when it changes nothing.
    /// </summary>
    public static bool Bounds(int width, int height, int x, int y, int radius, out int x0, out int y0, out int x1, out int y1)
    {
        if (radius < 0)
        {
            // A negative size: of the whole candidate square only the texel (x − r, y) passes the disc test.
            x0 = x1 = x - radius;
            y0 = y1 = y;
        }
        else
        {
            x0 = x - radius;
            y0 = y - radius;
            x1 = x + radius - 1;
            y1 = y + radius - 1;
        }
        x0 = Math.Max(x0, 0);
        y0 = Math.Max(y0, 0);
        x1 = Math.Min(x1, width - 1);
        y1 = Math.Min(y1, height - 1);
        return radius != 0 && x0 <= x1 && y0 <= y1;
    }

    interface IRowWriter
    {
        /// <summary>Writes the texels <paramref name="start"/> … start + row.Length − 1 of the buffer.</summary>
        void Write(Span<uint> row, int start);
    }

    static void Stamp<T>(Span<uint> texels, int width, int height, int x, int y, int radius, ref T op) where T : struct, IRowWriter, allows ref struct
    {
        if (!Bounds(width, height, x, y, radius, out int x0, out int y0, out int x1, out int y1)) return;
        if (radius < 0)
        {
            int only = x0 + y0 * width;
            op.Write(texels.Slice(only, 1), only);
            return;
        }

        long r2 = (long)radius * radius;
        int half = -1;
        for (int row = y0; row <= y1; row++)
        {
            long dy = row - y;
            long left = r2 - dy * dy;
            // The half-width changes little from row to row: start from the last one and step.
            if (half < 0) half = (int)Math.Sqrt(left);
            while ((long)half * half > left) half--;
            while ((long)(half + 1) * (half + 1) <= left) half++;

            int from = Math.Max(x - half, x0);
            int to = Math.Min(x + Math.Min(half, radius - 1), x1);
            if (from > to) continue;
            int start = from + row * width;
            op.Write(texels.Slice(start, to - from + 1), start);
        }
    }

    readonly struct SetAlphaRow(uint fill) : IRowWriter
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Write(Span<uint> row, int start)
        {
            uint keep = ~AlphaMask;
            ref uint r = ref MemoryMarshal.GetReference(row);
            nuint n = (nuint)row.Length;
            if (Vector256.IsHardwareAccelerated && n >= (nuint)Vector256<uint>.Count)
            {
                var k = Vector256.Create(keep);
                var f = Vector256.Create(fill);
                nuint step = (nuint)Vector256<uint>.Count, last = n - step, i = 0;
                for (; i < last; i += step)
                    ((Vector256.LoadUnsafe(ref r, i) & k) | f).StoreUnsafe(ref r, i);
                // The last vector may overlap the one before: writing the same alpha twice is harmless.
                ((Vector256.LoadUnsafe(ref r, last) & k) | f).StoreUnsafe(ref r, last);
            }
            else if (Vector128.IsHardwareAccelerated && n >= (nuint)Vector128<uint>.Count)
            {
                var k = Vector128.Create(keep);
                var f = Vector128.Create(fill);
                nuint step = (nuint)Vector128<uint>.Count, last = n - step, i = 0;
                for (; i < last; i += step)
                    ((Vector128.LoadUnsafe(ref r, i) & k) | f).StoreUnsafe(ref r, i);
                ((Vector128.LoadUnsafe(ref r, last) & k) | f).StoreUnsafe(ref r, last);
            }
            else
            {
                for (nuint i = 0; i < n; i++)
                    Unsafe.Add(ref r, i) = (Unsafe.Add(ref r, i) & keep) | fill;
            }
        }
    }

    readonly ref struct CopyAlphaRow(ReadOnlySpan<uint> source) : IRowWriter
    {
        readonly ReadOnlySpan<uint> source = source;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Write(Span<uint> row, int start)
        {
            var from = source.Slice(start, row.Length);
            ref uint r = ref MemoryMarshal.GetReference(row);
            ref uint s = ref MemoryMarshal.GetReference(from);
            uint alpha = AlphaMask;
            nuint n = (nuint)row.Length;
            if (Vector256.IsHardwareAccelerated && n >= (nuint)Vector256<uint>.Count)
            {
                var a = Vector256.Create(alpha);
                nuint step = (nuint)Vector256<uint>.Count, last = n - step, i = 0;
                for (; i < last; i += step)
                    Vector256.ConditionalSelect(a, Vector256.LoadUnsafe(ref s, i), Vector256.LoadUnsafe(ref r, i)).StoreUnsafe(ref r, i);
                Vector256.ConditionalSelect(a, Vector256.LoadUnsafe(ref s, last), Vector256.LoadUnsafe(ref r, last)).StoreUnsafe(ref r, last);
            }
            else if (Vector128.IsHardwareAccelerated && n >= (nuint)Vector128<uint>.Count)
            {
                var a = Vector128.Create(alpha);
                nuint step = (nuint)Vector128<uint>.Count, last = n - step, i = 0;
                for (; i < last; i += step)
                    Vector128.ConditionalSelect(a, Vector128.LoadUnsafe(ref s, i), Vector128.LoadUnsafe(ref r, i)).StoreUnsafe(ref r, i);
                Vector128.ConditionalSelect(a, Vector128.LoadUnsafe(ref s, last), Vector128.LoadUnsafe(ref r, last)).StoreUnsafe(ref r, last);
            }
            else
            {
                for (nuint i = 0; i < n; i++)
                    Unsafe.Add(ref r, i) = (Unsafe.Add(ref r, i) & ~alpha) | (Unsafe.Add(ref s, i) & alpha);
            }
        }
    }

    readonly struct FillRow(uint texel) : IRowWriter
    {
        public void Write(Span<uint> row, int start) => row.Fill(texel);
    }

    readonly ref struct CopyTexelRow(ReadOnlySpan<uint> source) : IRowWriter
    {
        readonly ReadOnlySpan<uint> source = source;

        public void Write(Span<uint> row, int start) => source.Slice(start, row.Length).CopyTo(row);
    }
}
