/*
 * Draws poses into a plain pixel buffer and encodes that buffer as a PNG. Draw first measures all
 * poses to find one common height range, then paints each cell with Line and Disc; Line is itself
 * a row of discs, so Disc does all the painting and clipping. Save and Write come after Draw and
 * only read the buffer, packing it into chunks that Chunk frames and Crc checks.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Rooftops.ModelViewer;

/// <summary>
/// A strip of poses drawn side by side as stick figures on a ground line, written as a PNG without any graphics
/// library, so it can be made headless. Each cell is centred on the pose's pivot; heights are kept, so rises and
/// drops show.
/// </summary>
public sealed class StripImage
{
    /// <summary>
    /// In pixels, while Scale is pixels per level unit, so a cell spans 180 / 0.8 = 225 units. A
    /// wider pose runs into the next cell, as clipping happens only at the image's edge.
    /// </summary>
    private const int CellWidth = 180;
    private const float Scale = 0.8f;
    private const int Margin = 12;

    private readonly int _width;
    private readonly int _height;
    /// <summary>
    /// Rows from the top, four bytes per pixel: pixel (x, y) starts at ((y * width) + x) * 4.
    /// </summary>
    private readonly byte[] _pixels;

    private StripImage(int width, int height)
    {
        _width = width;
        _height = height;
        _pixels = new byte[width * height * 4];
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = 236;
            _pixels[i + 1] = 240;
            _pixels[i + 2] = 244;
            // Disc writes only the three colour bytes, so the opacity set here holds for the
            // finished image.
            _pixels[i + 3] = 255;
        }
    }

    public int Width => _width;

    public int Height => _height;

    /// <summary>
    /// Draws <paramref name="poses"/> with the bones <paramref name="bones"/> (node index pairs and whether the bone
    /// is on the far side), each pose centred on node <paramref name="pivot"/>.
    /// </summary>
    public static StripImage Draw(IReadOnlyList<Vector3[]> poses, IReadOnlyList<(int A, int B, bool Far)> bones, int pivot, int head = -1)
    {
        ArgumentNullException.ThrowIfNull(poses);
        ArgumentNullException.ThrowIfNull(bones);
        // Both start at 0, not at the first node, so the ground line at Y = 0 stays in the range
        // even when all poses are above it.
        var top = 0f;
        var bottom = 0f;
        foreach (var pose in poses)
        {
            foreach (var (a, b, _) in bones)
            {
                if (a < pose.Length && b < pose.Length)
                {
                    top = Math.Min(top, Math.Min(pose[a].Y, pose[b].Y));
                    bottom = Math.Max(bottom, Math.Max(pose[a].Y, pose[b].Y));
                }
            }
        }

        // Y points down, so top is the smaller value: top -150 and bottom 10 give 160 * 0.8 + 24 =
        // 152 pixels, with the ground at 12 + 120 = 132.
        var height = (int)((bottom - top) * Scale) + (2 * Margin);
        // An empty list still gets one cell. A drawing taller than 1200 pixels is cut off at the
        // bottom, not shrunk.
        var image = new StripImage(Math.Max(1, poses.Count) * CellWidth, Math.Clamp(height, 40, 1200));
        var groundY = Margin + ((0 - top) * Scale);
        for (var c = 0; c < poses.Count; c++)
        {
            var pose = poses[c];
            var originX = (c * CellWidth) + (CellWidth / 2f);
            // Only X is taken relative to the pivot; a pivot outside the pose leaves X = 0 at the
            // cell's centre.
            var px = pivot >= 0 && pivot < pose.Length ? pose[pivot].X : 0;
            image.Line(c * CellWidth, groundY, (c + 1) * CellWidth, groundY, 1, (120, 126, 136));
            image.Line(c * CellWidth, 0, c * CellWidth, image.Height, 0.5f, (200, 204, 210));
            // Far bones go first so that near ones paint over them.
            foreach (var far in new[] { true, false })
            {
                foreach (var (a, b, isFar) in bones)
                {
                    if (isFar != far || a >= pose.Length || b >= pose.Length)
                    {
                        continue;
                    }

                    var color = far ? ((byte, byte, byte))(120, 150, 200) : ((byte)30, (byte)60, (byte)120);
                    image.Line(
                        originX + ((pose[a].X - px) * Scale), Margin + ((pose[a].Y - top) * Scale),
                        originX + ((pose[b].X - px) * Scale), Margin + ((pose[b].Y - top) * Scale),
                        2.2f, color);
                }
            }

            // The default of -1 draws no head.
            if (head >= 0 && head < pose.Length)
            {
                image.Disc(originX + ((pose[head].X - px) * Scale), Margin + ((pose[head].Y - top) * Scale), 7 * Scale, (30, 60, 120));
            }
        }

        return image;
    }

    public void Save(string path)
    {
        using var file = File.Create(path);
        Write(file);
    }

    /// <summary>The PNG bytes: RGBA, 8 bits per channel, no filtering.</summary>
    public void Write(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, _width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), _height);
        // Bit depth 8 and colour type 6 (RGBA). The three bytes left at zero mean deflate, the
        // standard filter method and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(stream, "IHDR", header);
        using var raw = new MemoryStream();
        // The block must close before raw is read, since closing writes the last compressed data
        // and the checksum; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < _height; y++)
            {
                // PNG puts a filter type before each row; 0 means the row is stored as it is.
                z.WriteByte(0);
                z.Write(_pixels, y * _width * 4, _width * 4);
            }
        }

        Chunk(stream, "IDAT", raw.ToArray());
        Chunk(stream, "IEND", []);
    }

    private void Line(float x0, float y0, float x1, float y1, float radius, (byte R, byte G, byte B) color)
    {
        var length = MathF.Sqrt(((x1 - x0) * (x1 - x0)) + ((y1 - y0) * (y1 - y0)));
        // Two steps per pixel leave no gaps: length 10 gives 21 discs half a pixel apart. The
        // minimum of 1 avoids dividing by zero when both ends meet.
        var n = Math.Max(1, (int)(length * 2));
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            Disc(x0 + ((x1 - x0) * t), y0 + ((y1 - y0) * t), radius, color);
        }
    }

    private void Disc(float cx, float cy, float r, (byte R, byte G, byte B) color)
    {
        for (var y = (int)MathF.Floor(cy - r); y <= (int)MathF.Ceiling(cy + r); y++)
        {
            for (var x = (int)MathF.Floor(cx - r); x <= (int)MathF.Ceiling(cx + r); x++)
            {
                // Skips what lies outside the image, so callers may pass any position, and trims
                // the square around the centre to a circle.
                if (x < 0 || y < 0 || x >= _width || y >= _height || ((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) > r * r)
                {
                    continue;
                }

                var i = ((y * _width) + x) * 4;
                _pixels[i] = color.R;
                _pixels[i + 1] = color.G;
                _pixels[i + 2] = color.B;
            }
        }
    }

    private static void Chunk(Stream stream, string type, byte[] data)
    {
        // The length counts the data alone, while the checksum also covers the four type letters:
        // IHDR states 13 but sums 17 bytes. The same four bytes are used again for the checksum.
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        stream.Write(length);
        var body = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++)
        {
            body[i] = (byte)type[i];
        }

        data.CopyTo(body, 4);
        stream.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(length, Crc(body));
        stream.Write(length);
    }

    /// <summary>
    /// The CRC-32 that PNG asks for, worked out bit by bit with the lowest bit first. For the empty
    /// IEND chunk it gives AE426082, a handy check after a change.
    /// </summary>
    private static uint Crc(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return crc ^ 0xFFFFFFFFu;
    }
}
