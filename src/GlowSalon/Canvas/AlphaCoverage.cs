using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace GlowSalon.Canvas;

/// <summary>Counts the transparent texels (alpha byte 0) of an RGBA buffer, a whole vector of texels at a time.</summary>
public static class AlphaCoverage
{
    static readonly uint AlphaMask = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;

    /// <summary>The number of texels of <paramref name="rgba"/> (4 bytes each) whose alpha byte is 0.</summary>
    public static int CountTransparent(ReadOnlySpan<byte> rgba)
    {
        var texels = MemoryMarshal.Cast<byte, uint>(rgba);
        ref uint t = ref MemoryMarshal.GetReference(texels);
        nuint n = (nuint)texels.Length, i = 0;
        uint count = 0;

        if (Vector256.IsHardwareAccelerated && n >= (nuint)Vector256<uint>.Count * 4)
        {
            // Equals gives all ones (−1) per transparent texel, so subtracting it counts up by one.
            // Four accumulators keep the loads independent of each other.
            var mask = Vector256.Create(AlphaMask);
            Vector256<uint> a0 = default, a1 = default, a2 = default, a3 = default;
            nuint step = (nuint)Vector256<uint>.Count;
            for (; i + 4 * step <= n; i += 4 * step)
            {
                a0 -= Vector256.Equals(Vector256.LoadUnsafe(ref t, i) & mask, Vector256<uint>.Zero);
                a1 -= Vector256.Equals(Vector256.LoadUnsafe(ref t, i + step) & mask, Vector256<uint>.Zero);
                a2 -= Vector256.Equals(Vector256.LoadUnsafe(ref t, i + 2 * step) & mask, Vector256<uint>.Zero);
                a3 -= Vector256.Equals(Vector256.LoadUnsafe(ref t, i + 3 * step) & mask, Vector256<uint>.Zero);
            }
            count = Vector256.Sum(a0 + a1 + a2 + a3);
        }
        else if (Vector128.IsHardwareAccelerated && n >= (nuint)Vector128<uint>.Count * 4)
        {
            var mask = Vector128.Create(AlphaMask);
            Vector128<uint> a0 = default, a1 = default, a2 = default, a3 = default;
            nuint step = (nuint)Vector128<uint>.Count;
            for (; i + 4 * step <= n; i += 4 * step)
            {
                a0 -= Vector128.Equals(Vector128.LoadUnsafe(ref t, i) & mask, Vector128<uint>.Zero);
                a1 -= Vector128.Equals(Vector128.LoadUnsafe(ref t, i + step) & mask, Vector128<uint>.Zero);
                a2 -= Vector128.Equals(Vector128.LoadUnsafe(ref t, i + 2 * step) & mask, Vector128<uint>.Zero);
                a3 -= Vector128.Equals(Vector128.LoadUnsafe(ref t, i + 3 * step) & mask, Vector128<uint>.Zero);
            }
            count = Vector128.Sum(a0 + a1 + a2 + a3);
        }

        for (; i < n; i++)
            if ((texels[(int)i] & AlphaMask) == 0) count++;
        return (int)count;
    }
}
