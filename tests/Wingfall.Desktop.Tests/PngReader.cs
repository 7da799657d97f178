/*
 * Decodes a PNG file into one RGBA byte array, top row first, so that tests can look up a pixel or
 * count colours. Read walks the chunks, takes the size and layout from IHDR, joins the IDAT data,
 * inflates it and undoes each row's filter, using Paeth for one of them. Pixel and DistinctColours
 * then only index the finished array.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Wingfall.Desktop.Tests;

/// <summary>Just enough PNG to read back the app's screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
sealed class PngReader
{
    public int Width { get; private set; }
    public int Height { get; private set; }
    byte[] _rgba;

    public (byte r, byte g, byte b, byte a) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // Alpha is left out of the key, so pixels that differ only in alpha count as one colour.
        for (int i = 0; i < _rgba.Length; i += 4) seen.Add(_rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2]);
        return seen.Count;
    }

    public static PngReader Read(string path)
    {
        byte[] f = File.ReadAllBytes(path);
        if (f.Length < 8 || f[1] != 'P' || f[2] != 'N' || f[3] != 'G') throw new InvalidDataException("not a PNG");
        var png = new PngReader();
        int colourType = 0;
        using var idat = new MemoryStream();
        // Chunks follow the 8-byte signature. Each has a 4-byte length, a 4-byte type, its data
        // and a 4-byte CRC, which is skipped unchecked; hence the step of 12 + len.
        for (int at = 8; at + 8 <= f.Length;)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(f.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(f, at + 4, 4);
            var data = f.AsSpan(at + 8, len);
            if (type == "IHDR")
            {
                png.Width = BinaryPrimitives.ReadInt32BigEndian(data);
                png.Height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                colourType = data[9];
                if (data[8] != 8 || (colourType != 2 && colourType != 6) || data[12] != 0)
                    throw new InvalidDataException("unsupported PNG layout");
            }
            else if (type == "IDAT") idat.Write(data);
            at += 12 + len;
        }
        int channels = colourType == 6 ? 4 : 3, stride = png.Width * channels;
        // IDAT chunks are slices of one zlib stream, so inflating waits until all are joined;
        // without the rewind it would start at the end and find nothing.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        // A filter byte precedes each row: an RGB row of 10 pixels takes 31 bytes.
        var raw = new byte[(stride + 1) * png.Height];
        z.ReadExactly(raw);
        // The first row has none above it, and the filters take the missing bytes as zero.
        var prev = new byte[stride];
        var line = new byte[stride];
        png._rgba = new byte[png.Width * png.Height * 4];
        for (int y = 0; y < png.Height; y++)
        {
            int filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int x = raw[y * (stride + 1) + 1 + i];
                // The decoded neighbours: a is the same channel one pixel to the left, b is above,
                // c is above a.
                int a = i >= channels ? line[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                line[i] = (byte)(filter switch
                {
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => x,
                });
            }
            for (int px = 0; px < png.Width; px++)
            {
                int o = (y * png.Width + px) * 4;
                png._rgba[o] = line[px * channels];
                png._rgba[o + 1] = line[px * channels + 1];
                png._rgba[o + 2] = line[px * channels + 2];
                png._rgba[o + 3] = channels == 4 ? line[px * channels + 3] : (byte)255;
            }
            (prev, line) = (line, prev);
        }
        return png;
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. With a = 10, b = 20,
        // c = 15 the estimate is 15, so c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
