using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Rendering;
using EFont = Rooftops.Engine.Rendering.Font;
using ETexture = Rooftops.Engine.Rendering.Texture2D;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using RlTexture = Raylib_cs.Texture2D;

namespace Rooftops.Engine.Raylib;

/// <summary>Draws engine frames in the Raylib window. Textures and fonts are uploaded on first use.</summary>
public sealed class RaylibGraphics : IGraphicsBackend
{
    private const int RlTriangles = 0x0004;
    private const int BatchChunk = 1024 * 3;

    private readonly List<IDisposable> _owned = new();
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private uint _batchTexture = uint.MaxValue;
    private bool _inTriangles;
    private uint _color;
    private bool _colorSet;
    private uint _whiteTexture;
    private long _glTicks;
    private long _glRunStart = -1;

    public int ScreenWidth => RL.GetScreenWidth();

    public int ScreenHeight => RL.GetScreenHeight();

    /// <summary>When set, the next frame is also saved there as a PNG, then this is cleared.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>True when the last requested screenshot was written.</summary>
    public bool ScreenshotSaved { get; private set; }

    public void Render(RenderFrame frame)
    {
        _glTicks = 0;
        var gl = Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        _batchTexture = uint.MaxValue;
        _inTriangles = false;
        _colorSet = false;
        // untextured triangles take the batcher's default texture (one white pixel), as its shapes do
        _whiteTexture = Rlgl.GetTextureIdDefault();
        RL.ClearBackground(RaylibConvert.ToRl(frame.BackgroundColor));
        Rlgl.DisableBackfaceCulling();
        GlDone(gl);
        var full = new Rect(0, 0, frame.ScreenWidth, frame.ScreenHeight);
        foreach (var pass in frame.PassSpan)
        {
            var r = pass.PixelRect;
            var clip = r != full;
            gl = Stopwatch.GetTimestamp();
            if (clip)
            {
                RL.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
            }

            if (pass.ClearColor is { } clear)
            {
                RL.DrawRectangle((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), RaylibConvert.ToRl(clear));
            }

            GlDone(gl);
            DrawList(pass.List);
            if (clip)
            {
                LeaveTriangles();
                gl = Stopwatch.GetTimestamp();
                RL.EndScissorMode();
                GlDone(gl);
            }
        }

        DrawList(frame.Overlay);

        // the batch's last draw, timed here rather than inside the end of the frame with its wait
        gl = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        GlDone(gl);
        if (ScreenshotPath is { } path)
        {
            gl = Stopwatch.GetTimestamp();
            ScreenshotPath = null;
            var image = RL.LoadImageFromScreen();
            ScreenshotSaved = RL.ExportImage(image, path);
            RL.UnloadImage(image);
            if (!ScreenshotSaved)
            {
                Log.Error($"[Raylib] could not save the screenshot to {path}");
            }

            GlDone(gl);
        }

        var end = Stopwatch.GetTimestamp();
        RL.EndDrawing();
        LastEndTicks = Stopwatch.GetTimestamp() - end;
        LastGlTicks = _glTicks;
    }

    /// <summary>Stopwatch ticks the last frame's end of drawing took: the GL driver's flush, the swap and the frame-rate wait.</summary>
    public long LastEndTicks { get; private set; }

    /// <summary>
    /// Stopwatch ticks the last frame spent in the batcher's draws and Raylib's own drawing before the end of
    /// the frame: flushes of the batch, clears and clips, shapes, texts, a screenshot and first texture uploads.
    /// The per-vertex calls are not in it (timing each would cost more than the call): they count as the replay's.
    /// </summary>
    public long LastGlTicks { get; private set; }

    public Vector2 MeasureText(EFont? font, string text, float pixelHeight)
    {
        var f = ResolveFont(font);
        return RL.MeasureTextEx(f, text, pixelHeight, Spacing(font, pixelHeight));
    }

    /// <summary>Frees the GPU copies of textures and fonts (before the window closes).</summary>
    public void ReleaseAll()
    {
        foreach (var o in _owned)
        {
            o.Dispose();
        }

        _owned.Clear();
    }

    private void GlDone(long since) => _glTicks += Stopwatch.GetTimestamp() - since;

    /// <summary>
    /// Starts timing a run of Raylib's own drawing calls (shapes, texts, clips) unless one is being timed. A run of
    /// commands drawn by Raylib (a figure's hundreds of discs and bands) is timed as one span, with the replay's few
    /// instructions between its calls: two clock reads per command cost more than the calls' own work.
    /// </summary>
    private void BeginGlRun()
    {
        if (_glRunStart < 0)
        {
            _glRunStart = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>Ends the run of Raylib's own drawing calls being timed, if any.</summary>
    private void EndGlRun()
    {
        if (_glRunStart >= 0)
        {
            GlDone(_glRunStart);
            _glRunStart = -1;
        }
    }

    private static float Spacing(EFont? font, float size) => font is null ? size / 10f : 0f;

    private void DrawList(DrawList list)
    {
        var pos = CollectionsMarshal.AsSpan(list.Positions);
        var uvs = CollectionsMarshal.AsSpan(list.Uvs);
        var cols = CollectionsMarshal.AsSpan(list.Colors);
        foreach (ref readonly var c in list.CommandSpan)
        {
            switch (c.Kind)
            {
                case DrawKind.Quad:
                    {
                        EndGlRun();
                        var id = c.Texture is null ? _whiteTexture : ResolveTexture(c.Texture);
                        if (id == 0)
                        {
                            break;
                        }

                        // two triangles (0,1,2) and (0,2,3): quads that reach far past the screen edges
                        // were dropped by the quad path of the batcher
                        UseTexture(id);
                        var q = c.VertexStart;
                        Vertex(q, pos, uvs, cols);
                        Vertex(q + 1, pos, uvs, cols);
                        Vertex(q + 2, pos, uvs, cols);
                        Vertex(q, pos, uvs, cols);
                        Vertex(q + 2, pos, uvs, cols);
                        Vertex(q + 3, pos, uvs, cols);
                        break;
                    }

                case DrawKind.Triangles:
                    {
                        EndGlRun();
                        var id = c.Texture is null ? _whiteTexture : ResolveTexture(c.Texture);
                        if (id == 0)
                        {
                            break;
                        }

                        for (var start = c.VertexStart; start < c.VertexStart + c.VertexCount; start += BatchChunk)
                        {
                            var end = Math.Min(start + BatchChunk, c.VertexStart + c.VertexCount);
                            var gl = Stopwatch.GetTimestamp();
                            Rlgl.CheckRenderBatchLimit(end - start);
                            GlDone(gl);
                            UseTexture(id);
                            for (var i = start; i + 2 < end; i += 3)
                            {
                                // corners in one winding whatever the source order
                                var a = pos[i];
                                var b = pos[i + 1];
                                var cc = pos[i + 2];
                                var cross = (b.X - a.X) * (cc.Y - a.Y) - (b.Y - a.Y) * (cc.X - a.X);
                                if (cross > 0)
                                {
                                    Vertex(i, pos, uvs, cols);
                                    Vertex(i + 2, pos, uvs, cols);
                                    Vertex(i + 1, pos, uvs, cols);
                                }
                                else
                                {
                                    Vertex(i, pos, uvs, cols);
                                    Vertex(i + 1, pos, uvs, cols);
                                    Vertex(i + 2, pos, uvs, cols);
                                }
                            }
                        }

                        break;
                    }

                case DrawKind.Circle:
                    if (c.Size > 0)
                    {
                        LeaveTriangles();
                        BeginGlRun();
                        RL.DrawCircleV(c.A, c.Size, RaylibConvert.ToRl(c.Color));
                        if (c.Width > 0)
                        {
                            RL.DrawRing(c.A, Math.Max(0, c.Size - c.Width), c.Size, 0, 360, 48, RaylibConvert.ToRl(c.Color2));
                        }
                    }

                    break;

                case DrawKind.Line:
                    {
                        LeaveTriangles();
                        BeginGlRun();
                        RL.DrawLineEx(c.A, c.B, c.Width, RaylibConvert.ToRl(c.Color));
                        break;
                    }

                case DrawKind.ScissorBegin:
                    {
                        LeaveTriangles();
                        BeginGlRun();
                        Rlgl.DrawRenderBatchActive();
                        RL.BeginScissorMode((int)MathF.Floor(c.A.X), (int)MathF.Floor(c.A.Y), Math.Max(0, (int)MathF.Ceiling(c.B.X)), Math.Max(0, (int)MathF.Ceiling(c.B.Y)));
                        break;
                    }

                case DrawKind.ScissorEnd:
                    {
                        LeaveTriangles();
                        BeginGlRun();
                        RL.EndScissorMode();
                        break;
                    }

                case DrawKind.Text:
                    if (!string.IsNullOrEmpty(c.Text) && c.Size > 0)
                    {
                        // a first use of the font times its own load
                        EndGlRun();
                        var font = ResolveFont(c.Font);
                        var spacing = Spacing(c.Font, c.Size);
                        LeaveTriangles();
                        BeginGlRun();
                        // texts placed by their top-left corner (the interface) need no measuring
                        var size = c.B == Vector2.Zero ? Vector2.Zero : RL.MeasureTextEx(font, c.Text, c.Size, spacing);
                        var at = c.A - new Vector2(size.X * c.B.X, size.Y * c.B.Y);
                        RL.DrawTextEx(font, c.Text, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), c.Size, spacing, RaylibConvert.ToRl(c.Color));
                    }

                    break;
            }
        }

        LeaveTriangles();
        EndGlRun();
    }

    /// <summary>
    /// Continues the batcher's triangles with a texture; on a change of texture (or after Raylib drew something of
    /// its own) the batch is drawn first. Keeping up to 256 draw calls in one batch instead was measured slower
    /// under the software GL of a virtual display (7 ms against 3 ms of GL time a frame), so the batch is flushed.
    /// Raylib's batcher resets a draw call's texture to its default whenever the draw mode changes in
    /// <c>rlBegin</c>, and a texture set on a new draw call leaves that call in the mode the batch was reset to,
    /// so the texture is set, the mode, and the texture again. These calls count as the GL side's.
    /// </summary>
    private void UseTexture(uint id)
    {
        if (id == _batchTexture)
        {
            return;
        }

        var gl = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(id);
        Rlgl.Begin(RlTriangles);
        Rlgl.SetTexture(id);
        _inTriangles = true;
        GlDone(gl);
        _batchTexture = id;
    }

    /// <summary>
    /// Ends our run of triangles before Raylib draws by itself (shapes, texts, clips): those calls set the
    /// batcher's colour, texture and mode their own way.
    /// </summary>
    private void LeaveTriangles()
    {
        if (_inTriangles)
        {
            Rlgl.End();
            _inTriangles = false;
        }

        _batchTexture = uint.MaxValue;
        _color = 0;
        _colorSet = false;
    }

    /// <summary>One vertex: the colour is the batcher's state, sent only when it changes; texture coordinate and position each time.</summary>
    private void Vertex(int i, ReadOnlySpan<Vector2> pos, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> cols)
    {
        var col = cols[i];
        var r = Color.ToByte(col.R);
        var g = Color.ToByte(col.G);
        var b = Color.ToByte(col.B);
        var a = Color.ToByte(col.A);
        var packed = (uint)r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);
        if (!_colorSet || packed != _color)
        {
            Rlgl.Color4ub(r, g, b, a);
            _color = packed;
            _colorSet = true;
        }

        var uv = uvs[i];
        Rlgl.TexCoord2f(uv.X, uv.Y);
        var p = pos[i];
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private uint ResolveTexture(ETexture t)
    {
        if (t.BackendHandle is TextureHandle h)
        {
            return h.Texture.Id;
        }

        // a first use: the upload is the driver's work
        var gl = Stopwatch.GetTimestamp();
        var id = UploadTexture(t);
        GlDone(gl);
        return id;
    }

    private unsafe uint UploadTexture(ETexture t)
    {
        if (_failed.Contains(t.Name))
        {
            return 0;
        }

        RlTexture tex;
        if (t.File is not null)
        {
            tex = RL.LoadTexture(t.File);
        }
        else
        {
            fixed (byte* p = t.Rgba)
            {
                var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = RL.LoadTextureFromImage(image);
            }
        }

        if (tex.Id == 0)
        {
            _failed.Add(t.Name);
            Log.Error($"[Raylib] could not upload the texture \"{t.Name}\"");
            return 0;
        }

        RL.SetTextureFilter(tex, t.PointFilter ? TextureFilter.Point : TextureFilter.Bilinear);
        // smooth sampling at a picture's edge must not blend in the opposite edge
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        var handle = new TextureHandle(tex);
        _owned.Add(handle);
        t.BackendHandle = handle;
        return tex.Id;
    }

    private RlFont ResolveFont(EFont? font)
    {
        if (font is null)
        {
            return RL.GetFontDefault();
        }

        if (font.BackendHandle is FontHandle h && h.Version == font.Version)
        {
            return h.Font;
        }

        var gl = Stopwatch.GetTimestamp();
        var loaded = LoadFont(font);
        GlDone(gl);
        return loaded;
    }

    private RlFont LoadFont(EFont font)
    {
        if (_failed.Contains("font:" + font.File))
        {
            return RL.GetFontDefault();
        }

        if (font.BackendHandle is FontHandle old)
        {
            old.Dispose();
            _owned.Remove(old);
        }

        var codepoints = font.Codepoints.ToArray();
        var loaded = RL.LoadFontEx(font.File, font.BaseSize, codepoints, codepoints.Length);
        if (loaded.Texture.Id == 0 || loaded.GlyphCount == 0)
        {
            _failed.Add("font:" + font.File);
            Log.Error($"[Raylib] could not load the font {font.File}; the built-in font is used");
            font.BackendHandle = null;
            return RL.GetFontDefault();
        }

        RL.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        var handle = new FontHandle(loaded, font.Version);
        _owned.Add(handle);
        font.BackendHandle = handle;
        return loaded;
    }

    private sealed class TextureHandle : IDisposable
    {
        public TextureHandle(RlTexture texture) => Texture = texture;

        public RlTexture Texture { get; }

        public void Dispose() => RL.UnloadTexture(Texture);
    }

    private sealed class FontHandle : IDisposable
    {
        public FontHandle(RlFont font, int version)
        {
            Font = font;
            Version = version;
        }

        public RlFont Font { get; }

        public int Version { get; }

        public void Dispose() => RL.UnloadFont(Font);
    }
}
