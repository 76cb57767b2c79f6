/*
 * Layout flattens the canvas trees into one list of entries, and the rest of the code reads that
 * list instead of walking the trees again. Visit appends entries depth first, a parent before its
 * children, so DrawInto replays the list forwards and HitTest searches it backwards for the
 * topmost target. Clip rectangles sit in a second list, and entries refer to them by index. Each
 * layout clears and refills both lists, so HitTest answers for the latest layout and finds nothing
 * before the first one.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Rendering;

namespace Rooftops.Engine.UI;

/// <summary>
/// The interface of one engine: the active canvases, their layout, the pointer routing and the drawing. Each
/// frame the first canvas update lays the trees out and routes the input (so listeners run in the frame's
/// update); after the late updates the trees are laid out again and drawn above the cameras, canvases in
/// sort order, nodes in sibling order (later siblings on top). Nothing is allocated per frame once a screen shows.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>
    /// The keys are held weakly, so this table doesn't keep an engine alive, and an engine's
    /// interface can be collected along with it.
    /// </summary>
    private static readonly ConditionalWeakTable<EngineRuntime, UiSystem> Systems = new();

    private readonly EngineRuntime _runtime;
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<Entry> _entries = new();
    /// <summary>
    /// Clip rectangles in window pixels, each already cut by the masks around it, so a single test
    /// or scissor covers all nested masks. Layout only appends here, which keeps the indexes stored
    /// in entries valid.
    /// </summary>
    private readonly List<Rect> _clips = new();
    private readonly UiDrawContext _context = new();
    private long _inputFrame = -1;

    private UiSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        _context.Graphics = runtime.Backend.Graphics;
        runtime.BeforeRender += Draw;
    }

    private enum EntryKind : byte
    {
        Graphic,
        ClipBegin,
        ClipEnd,
    }

    /// <summary>Canvases in drawing order, from the last layout.</summary>
    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    /// <summary>How many graphics the last layout found to draw.</summary>
    public int GraphicCount { get; private set; }

    /// <summary>The interface of an engine, made on first use.</summary>
    public static UiSystem For(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Systems.GetValue(runtime, static r => new UiSystem(r));
    }

    /// <summary>The interface of the running engine.</summary>
    public static UiSystem Current => For(EngineRuntime.Current);

    /// <summary>Lays every active canvas out for the window as it is now.</summary>
    public void Layout()
    {
        var g = _runtime.Backend.Graphics;
        Layout(g.ScreenWidth, g.ScreenHeight);
    }

    /// <summary>
    /// A canvas is listed once, since a second listing would lay it out and draw it twice. It joins
    /// at the end, so among equal sort orders it comes after those already listed.
    /// </summary>
    internal void Add(UiCanvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Remove(UiCanvas canvas) => _canvases.Remove(canvas);

    internal void Layout(int screenWidth, int screenHeight)
    {
        // Sorting comes first because the order in which canvases are visited becomes the order of
        // the entries, and so of drawing and hit testing.
        SortCanvases();
        _entries.Clear();
        _clips.Clear();
        GraphicCount = 0;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled)
            {
                continue;
            }

            canvas.BeginLayout(screenWidth, screenHeight);
            var root = canvas.RectTransform;
            var alpha = 1f;
            var blocks = true;
            var o = canvas.EngineObject;
            // Visit reads the components of children only, so groups on the canvas's own object
            // are folded in here.
            for (var c = 0; c < o.Components.Count; c++)
            {
                if (o.Components[c] is CanvasGroup cg)
                {
                    alpha *= cg.Alpha;
                    blocks &= cg.BlocksRaycasts;
                }
            }

            // A clip of -1 means that no mask applies.
            Visit(canvas, o, root.Rect, root.CanvasMatrix, alpha, blocks, -1);
        }
    }

    /// <summary>
    /// Alpha multiplies down the tree: a group of 0.5 inside another of 0.5 gives 0.25. Blocking is
    /// and-ed, so once a group turns it off, no group below can turn it on again.
    /// </summary>
    private void Visit(UiCanvas canvas, EngineObject parent, Rect parentRect, Matrix3x2 parentMatrix, float alpha, bool blocks, int clip)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed)
            {
                continue;
            }

            RectTransform? rt = null;
            Graphic? graphic = null;
            RectMask? mask = null;
            ILayoutGroup? layout = null;
            var a = alpha;
            var b = blocks;
            var comps = child.Components;
            for (var c = 0; c < comps.Count; c++)
            {
                switch (comps[c])
                {
                    // This case stands first so that a destroyed component can't match any case
                    // below.
                    case { IsDestroyed: true }:
                        break;
                    case RectTransform r:
                        rt ??= r;
                        break;
                    case Graphic gr when graphic is null && gr.Enabled:
                        graphic = gr;
                        break;
                    case CanvasGroup cg:
                        a *= cg.Alpha;
                        b &= cg.BlocksRaycasts;
                        break;
                    case RectMask m when m.Enabled:
                        mask = m;
                        break;
                    case ILayoutGroup lg when layout is null && comps[c] is not Behaviour { Enabled: false }:
                        layout = lg;
                        break;
                }
            }

            // The node's whole subtree is skipped too, as the recursion below is not reached.
            if (rt is null)
            {
                continue; // not an interface node
            }

            rt.Canvas = canvas;
            // The order matters: FitSelf may change the node's size, which rt.Layout then turns
            // into its rectangle. Arrange reads that rectangle and places the children before the
            // recursion lays them out.
            layout?.FitSelf(rt, parentRect.Size);
            rt.Layout(parentRect, parentMatrix);
            if (graphic is not null)
            {
                GraphicCount++;
                // The entry takes the clip from outside, so a mask on this same node does not cut
                // the node's own graphic.
                _entries.Add(new Entry(EntryKind.Graphic, canvas, rt, graphic, a, b && graphic.RaycastTarget, clip));
            }

            layout?.Arrange(rt);

            if (child.ChildCount == 0)
            {
                continue;
            }

            if (mask is not null)
            {
                var pixels = PixelBounds(rt, canvas.ScaleFactor);
                if (clip >= 0)
                {
                    pixels = Intersect(pixels, _clips[clip]);
                }

                _clips.Add(pixels);
                var inner = _clips.Count - 1;
                _entries.Add(new Entry(EntryKind.ClipBegin, canvas, rt, null, a, false, inner));
                Visit(canvas, child, rt.Rect, rt.CanvasMatrix, a, b, inner);
                // The end entry carries the outer clip to return to. With two nested masks using
                // clips 0 and 1, the inner end carries 0 and the outer end -1.
                _entries.Add(new Entry(EntryKind.ClipEnd, canvas, rt, null, a, false, clip));
            }
            else
            {
                Visit(canvas, child, rt.Rect, rt.CanvasMatrix, a, b, clip);
            }
        }
    }

    private void Draw(RenderFrame frame) => DrawInto(frame.Overlay, frame.ScreenWidth, frame.ScreenHeight);

    /// <summary>Lays every canvas out for a window size and adds its drawing to a list (the frame's overlay; benchmarks).</summary>
    internal void DrawInto(DrawList list, int screenWidth, int screenHeight)
    {
        Layout(screenWidth, screenHeight);
        var clipped = false;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            switch (e.Kind)
            {
                case EntryKind.Graphic:
                    // Only drawing skips a fully transparent graphic; its entry stays, so it can
                    // still take the pointer.
                    if (e.Alpha <= 0)
                    {
                        break;
                    }

                    _context.Begin(list, e.Rect.CanvasMatrix, e.Canvas.ScaleFactor);
                    try
                    {
                        e.Graphic!.Populate(_context, e.Alpha);
                    }
                    catch (Exception ex)
                    {
                        Log.Exception(ex, $"[UI] drawing {e.Graphic}");
                    }

                    break;
                case EntryKind.ClipBegin:
                    UiDrawContext.AddScissor(list, _clips[e.Clip]);
                    clipped = true;
                    break;
                case EntryKind.ClipEnd:
                    if (e.Clip >= 0)
                    {
                        UiDrawContext.AddScissor(list, _clips[e.Clip]);
                    }
                    else
                    {
                        UiDrawContext.EndScissor(list);
                        clipped = false;
                    }

                    break;
            }
        }

        if (clipped)
        {
            UiDrawContext.EndScissor(list);
        }
    }

    /// <summary>The topmost pointer target under a screen position, or null.</summary>
    public EngineObject? HitTest(Vector2 screen)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Kind != EntryKind.Graphic || !e.Hittable)
            {
                continue;
            }

            if (e.Clip >= 0 && !_clips[e.Clip].Contains(screen))
            {
                continue;
            }

            // Clips are tested in pixels but nodes in canvas units: at a scale of 2, pixel 300 is
            // canvas position 150.
            if (e.Rect.ContainsCanvasPoint(screen / e.Canvas.ScaleFactor))
            {
                return e.Rect.EngineObject;
            }
        }

        return null;
    }

    /// <summary>
    /// All four corners are transformed because the node may be rotated. The result is their
    /// upright bounding box: a 100 by 100 node turned 45 degrees clips to about 141 by 141.
    /// </summary>
    private static Rect PixelBounds(RectTransform rt, float scale)
    {
        var r = rt.Rect;
        var m = rt.CanvasMatrix * Matrix3x2.CreateScale(scale);
        var p0 = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        var p1 = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        var p2 = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var p3 = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        return Rect.FromMinMax(min.X, min.Y, max.X, max.Y);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = Math.Max(a.XMin, b.XMin);
        var y0 = Math.Max(a.YMin, b.YMin);
        // Taking at least x0 gives separate rectangles an empty overlap instead of a negative
        // width: 0 to 10 against 20 to 30 gives 20 to 20.
        var x1 = Math.Max(x0, Math.Min(a.XMax, b.XMax));
        var y1 = Math.Max(y0, Math.Min(a.YMax, b.YMax));
        return Rect.FromMinMax(x0, y0, x1, y1);
    }

    private void SortCanvases()
    {
        // insertion sort: stable, no allocation, canvases are few
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            // The strict comparison leaves canvases of equal order in place.
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = c;
        }
    }

    /// <summary>
    /// Clip depends on the kind: the clip confining a graphic, the one a begin sets, or the one an
    /// end restores. Graphic is null for both clip kinds.
    /// </summary>
    private readonly record struct Entry(EntryKind Kind, UiCanvas Canvas, RectTransform Rect, Graphic? Graphic, float Alpha, bool Hittable, int Clip);
}
