using System.Runtime.InteropServices;

namespace Hogshot.Desktop.Rendering;

/// <summary>
/// A texture's mipmap levels made on the CPU, one after another in one native block as the texture upload reads them
/// (each level half the one before, rounded down, never below one pixel). Asking the driver for mipmaps instead
/// makes a software rasteriser compile a blit program for each new texture format on first use, which held the
/// first frame for 100 to 200 ms.
/// </summary>
public sealed unsafe class MipChain : IDisposable
{
    private MipChain(byte* data, int levels, int bytes)
    {
        Data = data;
        Levels = levels;
        Bytes = bytes;
    }

    public byte* Data { get; private set; }
    public int Levels { get; }
    public int Bytes { get; }

    /// <summary>All levels' texels in order.</summary>
    public ReadOnlySpan<uint> Texels => Data == null ? default : new ReadOnlySpan<uint>(Data, Bytes / 4);

    /// <summary>Every level of an RGBA8 picture, down to one pixel; each texel of a level averages the 2×2 it covers.</summary>
    public static MipChain Build(ReadOnlySpan<uint> pixels, int width, int height)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height)
            throw new ArgumentException("the picture's size does not match its pixels");
        int levels = 1, bytes = width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            bytes += w * h * 4;
        }
        var data = (byte*)NativeMemory.Alloc((nuint)bytes);
        var top = new Span<uint>(data, width * height);
        pixels[..(width * height)].CopyTo(top);
        uint* src = (uint*)data;
        for (int level = 1, sw = width, sh = height; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            uint* dst = src + sw * sh;
            Halve(src, sw, sh, dst, dw, dh);
            src = dst;
            sw = dw;
            sh = dh;
        }
        return new MipChain(data, levels, bytes);
    }

    private static void Halve(uint* src, int sw, int sh, uint* dst, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                uint a = src[y0 * sw + x0], b = src[y0 * sw + x1], c = src[y1 * sw + x0], d = src[y1 * sw + x1];
                uint result = 0;
                for (int shift = 0; shift < 32; shift += 8)
                {
                    uint sum = ((a >> shift) & 0xFF) + ((b >> shift) & 0xFF) + ((c >> shift) & 0xFF) + ((d >> shift) & 0xFF);
                    result |= ((sum + 2) / 4) << shift;
                }
                dst[y * dw + x] = result;
            }
        }
    }

    public void Dispose()
    {
        if (Data == null) return;
        NativeMemory.Free(Data);
        Data = null;
    }
}
