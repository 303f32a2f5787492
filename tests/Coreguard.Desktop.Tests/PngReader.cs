/*
 * Decodes a PNG into plain RGBA bytes and answers questions about its colours. Load does all the
 * decoding: it walks the file's chunks, joins and inflates the compressed data, undoes each row's
 * filter and widens RGB to RGBA. The measuring methods then read pixels through the indexer on a
 * coarse grid, so their counts are of samples and not of pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Coreguard.Desktop.Tests;

/// <summary>Reads the 8-bit RGB or RGBA PNG files the game writes, enough to check pixels.</summary>
public sealed class PngPicture
{
    /// <summary>
    /// Four bytes a pixel, rows from the top with no padding, so pixel (x, y) starts at (y * Width
    /// + x) * 4.
    /// </summary>
    private readonly byte[] _rgba;

    private PngPicture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Leaves alpha out. Callers must keep x below Width: x equal to Width would land on the first
    /// pixel of the next row.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }

    public static PngPicture Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G') throw new InvalidDataException("not a PNG file");
        int pos = 8, width = 0, height = 0, colourType = 0;
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence the
        // step of 12 + length. The 13-byte IHDR at 8 puts the next chunk at 33.
        while (pos + 8 <= bytes.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced pictures are read");
                colourType = data[9];
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            pos += 12 + length;
        }
        int channels = colourType switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {colourType} is not read") };
        // The IDAT chunks are pieces of one zlib stream, so they are inflated only after joining,
        // and from the start.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var packed = raw.ToArray();
        // Each inflated row has one filter byte before its pixels. At 1280 RGB pixels the stride
        // is 3840, so the second row's filter byte is at 3841.
        int stride = width * channels;
        var pixels = new byte[height * stride];
        var prior = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = packed[y * (stride + 1)];
            var line = packed.AsSpan(y * (stride + 1) + 1, stride);
            var output = pixels.AsSpan(y * stride, stride);
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are the decoded bytes one pixel to the left, above, and above
                // left. They count as 0 outside the picture, and prior starts as zeros for the
                // first row.
                int a = i >= channels ? output[i - channels] : 0, b = prior[i], c = i >= channels ? prior[i - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown filter {filter}"),
                };
                // The cast keeps the sum modulo 256, as PNG filters need: 250 + 10 gives 4.
                output[i] = (byte)(line[i] + predictor);
            }
            output.CopyTo(prior);
        }
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = pixels[p * channels];
            rgba[p * 4 + 1] = pixels[p * channels + 1];
            rgba[p * 4 + 2] = pixels[p * channels + 2];
            rgba[p * 4 + 3] = channels == 4 ? pixels[p * channels + 3] : (byte)255;
        }
        return new PngPicture(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and 20 is chosen.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many colours a coarse grid of samples finds: a blank or one-colour picture finds few.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < Height; y += 7)
        {
            for (int x = 0; x < Width; x += 7) seen.Add(this[x, y]);
        }
        return seen.Count;
    }

    /// <summary>The share of the samples in a rectangle (pixels) within 40 of the colour on every channel.</summary>
    public double FractionNear(Coreguard.Platform.Ui.UiRect rect, byte r, byte g, byte b)
    {
        int near = 0, all = 0;
        for (int y = (int)rect.Y; y < (int)rect.Bottom; y += 2)
        {
            for (int x = (int)rect.X; x < (int)rect.Right; x += 2)
            {
                // Samples outside the picture are left out of the total too, so a partly visible
                // rectangle is judged by its visible part.
                if (x < 0 || y < 0 || x >= Width || y >= Height) continue;
                all++;
                var c = this[x, y];
                if (Math.Abs(c.R - r) < 40 && Math.Abs(c.G - g) < 40 && Math.Abs(c.B - b) < 40) near++;
            }
        }
        return all == 0 ? 0 : near / (double)all;
    }

    /// <summary>The centre and count of the samples in a rectangle within 40 of the colour; null when there are none.</summary>
    public (float X, float Y, int Count)? Centroid(Coreguard.Platform.Ui.UiRect rect, byte r, byte g, byte b)
    {
        double sx = 0, sy = 0;
        int near = 0;
        for (int y = Math.Max(0, (int)rect.Y); y < Math.Min(Height, (int)rect.Bottom); y += 2)
        {
            for (int x = Math.Max(0, (int)rect.X); x < Math.Min(Width, (int)rect.Right); x += 2)
            {
                var c = this[x, y];
                if (Math.Abs(c.R - r) >= 40 || Math.Abs(c.G - g) >= 40 || Math.Abs(c.B - b) >= 40) continue;
                sx += x;
                sy += y;
                near++;
            }
        }
        // The count covers every second pixel both ways, about a quarter of the matching area.
        return near == 0 ? null : ((float)(sx / near), (float)(sy / near), near);
    }
}
