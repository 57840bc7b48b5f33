using Boskvale.Backend.Fonts;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Raylib_cs;
using EngineColor = Boskvale.Engine.Color;
using Image = Boskvale.Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace Boskvale.Backend.Rendering;

/// <summary>
/// Draws the UI over the 3D world: canvases in draw order, each element where <see cref="UILayout"/>
/// places it (the same placement taps are tested against). Images are rectangles, rounded panels,
/// ellipses or code-drawn icons, with horizontal, vertical and radial fill; texts use the TrueType
/// font; shadows and outlines are offset copies drawn first. Shapes and glyphs are held back by
/// <see cref="QuadShapes"/> and sent in a few groups at the end (or before anything raylib draws
/// straight, such as a scissored fill); images wholly off the window are skipped.
/// </summary>
public sealed unsafe class RaylibUiRenderer : IDisposable
{
    private const int RoundedSegments = 10;
    private const int PruneEveryFrames = 30;
    // Pixels: more than any shadow's or outline's reach.
    private const float OffScreenMargin = 64f;

    private readonly List<Canvas> _canvases = new();
    private readonly List<UIPlacement> _placements = new();
    private readonly Dictionary<Text, TextLayout> _layouts = new();
    private readonly QuadShapes _shapes;
    private readonly IconPainter _icons;
    private readonly GlyphQuads _glyphs;
    private readonly ClippedShape _clip = new();
    private readonly UiFonts _fonts;
    private readonly TextLayout.Measure _measureRegular;
    private readonly TextLayout.Measure _measureBold;
    // Layouts of destroyed texts, handed to new ones (floating texts come and go all the time).
    private readonly Stack<TextLayout> _spareLayouts = new();
    private readonly List<Text> _deadTexts = new();
    private int _framesToPrune;
    private float _screenHeight;
    private float _screenWidth;

    public RaylibUiRenderer(Action<string> log) : this(log, UiFonts.StartPreparing([])) { }

    /// <summary>With the fonts from a job started before the window opened.</summary>
    public RaylibUiRenderer(Action<string> log, FontAtlasJob fonts)
    {
        _fonts = new UiFonts(log, fonts);
        // After the fonts: they make the shared texture the shapes texture.
        _shapes = new QuadShapes();
        _icons = new IconPainter(_shapes);
        _glyphs = new GlyphQuads(_shapes);
        _measureRegular = (line, size) => Measure(_fonts.Regular, line, size);
        _measureBold = (line, size) => Measure(_fonts.Bold, line, size);
    }

    public bool HasTrueTypeFont => _fonts.IsTrueType;

    /// <summary>Draw calls the UI has sent since this was last read and cleared.</summary>
    public int DrawCalls
    {
        get => _shapes.DrawCalls;
        set => _shapes.DrawCalls = value;
    }

    // The world's reading size, taken once per frame.
    private float _textScale = 1f;

    private float Spacing(float size) => _fonts.IsTrueType ? 0f : size / 10f;

    private float Measure(Font font, ReadOnlySpan<byte> line, float size)
    {
        fixed (byte* p = line) return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size)).X;
    }

    public void Draw(World world)
    {
        var screen = new Vector2(world.ScreenWidth, world.ScreenHeight);
        _screenHeight = screen.Y;
        _screenWidth = screen.X;
        _textScale = TextScale.Of(world).factor;
        UIInputModule.EnsureInstalled(world).GetCanvasesInDrawOrder(_canvases);
        if (_canvases.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        _shapes.Begin(world.ScreenWidth, world.ScreenHeight);
        for (var c = 0; c < _canvases.Count; c++)
        {
            UILayout.CollectPlacements(_canvases[c], screen, _placements);
            for (var i = 0; i < _placements.Count; i++) DrawElement(_placements[i]);
        }
        if (UIFocus.Of(world).TryGetRing(world, out var ring)) DrawFocusRing(ring);
        _shapes.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (--_framesToPrune <= 0)
        {
            _framesToPrune = PruneEveryFrames;
            PruneLayouts();
        }
    }

    private void DrawElement(in UIPlacement p)
    {
        var components = p.gameObject.Components;
        var offScreen = OffScreen(p.rect);
        for (var k = 0; k < components.Count; k++)
        {
            if (components[k] is not Graphic g || !g.isActiveAndEnabled) continue;
            if (offScreen && g is not Text) continue;
            var colour = g.drawColor;
            if (colour.a <= 0.002f) continue;
            // Effects of the object sit under its graphic.
            for (var e = 0; e < components.Count; e++)
            {
                if (components[e] is not GraphicEffect effect || !effect.isActiveAndEnabled) continue;
                var ec = effect.effectColor;
                var effectColour = new EngineColor(ec.r, ec.g, ec.b, ec.a * colour.a);
                var d = effect.effectDistance * p.pixelsPerUnit;
                if (effect is Outline)
                {
                    DrawGraphic(g, p, effectColour, new Vector2(d.X, d.Y));
                    DrawGraphic(g, p, effectColour, new Vector2(-d.X, d.Y));
                    DrawGraphic(g, p, effectColour, new Vector2(d.X, -d.Y));
                    DrawGraphic(g, p, effectColour, new Vector2(-d.X, -d.Y));
                }
                else DrawGraphic(g, p, effectColour, d);
            }
            DrawGraphic(g, p, colour, Vector2.Zero);
        }
    }

    // The keyboard focus: a dark frame with a bright one inside, round the button and clear of it.
    private static readonly RColor RingOuter = new(20, 16, 10, 255);
    private static readonly RColor RingInner = new(255, 214, 64, 255);

    private void DrawFocusRing(ScreenRect rect)
    {
        var r = ToRaylib(rect, Vector2.Zero);
        var gap = MathF.Max(3f, _screenHeight / 320f);
        Frame(r, gap + 2f * gap, RingOuter, 2f * gap);
        Frame(r, gap + 1.5f * gap, RingInner, gap);
    }

    // A frame whose inner edge lies <paramref name="outset"/> - <paramref name="width"/> outside the rectangle.
    private void Frame(Rectangle r, float outset, RColor colour, float width)
    {
        float x0 = r.X - outset, y0 = r.Y - outset, x1 = r.X + r.Width + outset, y1 = r.Y + r.Height + outset;
        Bar(x0, y0, x1, y0 + width, colour);
        Bar(x0, y1 - width, x1, y1, colour);
        Bar(x0, y0 + width, x0 + width, y1 - width, colour);
        Bar(x1 - width, y0 + width, x1, y1 - width, colour);
    }

    private void Bar(float x0, float y0, float x1, float y1, RColor colour) =>
        _shapes.Quad(new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1), colour);

    /// <summary>
    /// True when nothing an image or a graph draws for this rectangle can reach the window: icons
    /// and lines stay within half their size of it, shadows and outlines within the margin.
    /// Texts may run out of their box, so they are judged line by line as they are drawn.
    /// </summary>
    private bool OffScreen(ScreenRect r)
    {
        var margin = MathF.Max(r.width, r.height) * 0.5f + OffScreenMargin;
        return r.xMax + margin < 0f || r.yMax + margin < 0f || r.x - margin > _screenWidth || r.y - margin > _screenHeight;
    }

    /// <summary>Window rectangle (y down) of an engine rectangle (y up), shifted by an offset in pixels (y up).</summary>
    private Rectangle ToRaylib(ScreenRect r, Vector2 offset) =>
        new(r.x + offset.X, _screenHeight - r.yMax - offset.Y, r.width, r.height);

    private void DrawGraphic(Graphic g, in UIPlacement p, EngineColor colour, Vector2 offset)
    {
        if (g is Image image) DrawImage(image, p, colour, offset);
        else if (g is Text text) DrawText(text, p, colour, offset);
        else if (g is LineGraph graph) DrawLineGraph(graph, p, colour, offset);
    }

    private void DrawImage(Image image, in UIPlacement p, EngineColor colour, Vector2 offset)
    {
        if (p.rect.IsEmpty) return;
        var tint = RaylibRenderer3D.ToRaylib(colour);
        var name = image.sprite?.name;
        var full = ToRaylib(p.rect, offset);
        if (image.type == ImageType.Filled)
        {
            if (image.fillAmount <= 0f) return;
            if (image.fillMethod == FillMethod.Radial360)
            {
                if (image.fillAmount < 1f)
                {
                    DrawRadial(image, full, tint, name);
                    return;
                }
            }
            else
            {
                var part = ToRaylib(image.GetFilledRect(p.rect), offset);
                if (DrawClipped(image, full, part, tint, name, p.pixelsPerUnit)) return;
                _shapes.BeginScissor((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
                DrawShape(image, full, tint, name, p.pixelsPerUnit);
                _shapes.EndScissor();
                return;
            }
        }
        DrawShape(image, full, tint, name, p.pixelsPerUnit);
    }

    private void DrawShape(Image image, Rectangle r, RColor tint, string? name, float ppu)
    {
        switch (name)
        {
            case "circle":
                // raylib's ellipse: 36 segments about a whole-pixel centre.
                _shapes.Ellipse((int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2), r.Width / 2, r.Height / 2, tint);
                return;
            case null:
            case "rounded":
                break;
            default:
                // Unknown names fall through to a plain rectangle.
                if (_icons.Draw(name, image.preserveAspect ? Square(r) : r, tint)) return;
                break;
        }
        var roundness = Roundness(image, r, ppu);
        if (roundness > 0f) _shapes.RoundedRectangle(r, roundness, RoundedSegments, tint);
        else _shapes.Rectangle(r.X, r.Y, r.X + r.Width, r.Y + r.Height, tint);
    }

    /// <summary>
    /// The filled part of a plain, rounded or round image, cut on the CPU to the same whole pixels the
    /// scissor would keep; false for icons, which still need the scissor.
    /// </summary>
    private bool DrawClipped(Image image, Rectangle full, Rectangle part, RColor tint, string? name, float ppu)
    {
        var clip = new Rectangle(MathF.Floor(part.X), MathF.Floor(part.Y), MathF.Ceiling(part.Width), MathF.Ceiling(part.Height));
        switch (name)
        {
            case "circle":
                _clip.Ellipse((int)(full.X + full.Width / 2), (int)(full.Y + full.Height / 2), full.Width / 2, full.Height / 2);
                break;
            case null:
            case "rounded":
                _clip.RoundedRectangle(full, Roundness(image, full, ppu), RoundedSegments);
                break;
            default:
                if (IconPainter.Knows(name)) return false;
                _clip.RoundedRectangle(full, Roundness(image, full, ppu), RoundedSegments);
                break;
        }
        _clip.Draw(_shapes, clip, tint);
        return true;
    }

    /// <summary>raylib's roundness for the image's corner radius; 0 for square corners.</summary>
    private static float Roundness(Image image, Rectangle r, float ppu)
    {
        var radius = image.effectiveCornerRadius * ppu;
        return radius > 0.5f ? Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f) : 0f;
    }

    private static Rectangle Square(Rectangle r)
    {
        var s = MathF.Min(r.Width, r.Height);
        return new Rectangle(r.X + (r.Width - s) / 2, r.Y + (r.Height - s) / 2, s, s);
    }

    /// <summary>The pie of a radial fill, clockwise (or not) from the image's start angle.</summary>
    private void DrawRadial(Image image, Rectangle r, RColor tint, string? name)
    {
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var ellipse = name == "circle";
        var rx = ellipse ? r.Width / 2 : r.Width;
        var ry = ellipse ? r.Height / 2 : r.Height;
        if (!ellipse) _shapes.BeginScissor((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        var sweep = image.fillAmount * 360f * (image.fillClockwise ? -1f : 1f);
        var steps = Math.Max(2, (int)(MathF.Abs(sweep) / 6f));
        var start = image.RadialStartDegrees * MathUtil.Deg2Rad;
        var step = sweep * MathUtil.Deg2Rad / steps;
        // Angles are measured with y up; the window's y runs down.
        var prev = centre + new Vector2(MathF.Cos(start) * rx, -MathF.Sin(start) * ry);
        for (var i = 1; i <= steps; i++)
        {
            var a = start + step * i;
            var next = centre + new Vector2(MathF.Cos(a) * rx, -MathF.Sin(a) * ry);
            _shapes.Triangle(centre, prev, next, tint);
            prev = next;
        }
        if (!ellipse) _shapes.EndScissor();
    }

    // Each segment a quad as wide as the line, in window pixels (y down).
    private void DrawLineGraph(LineGraph graph, in UIPlacement p, EngineColor colour, Vector2 offset)
    {
        var points = graph.points;
        if (points.Count < 2 || p.rect.IsEmpty) return;
        var tint = RaylibRenderer3D.ToRaylib(colour);
        var r = ToRaylib(p.rect, offset);
        float half = MathF.Max(0.5f, graph.thickness * p.pixelsPerUnit * 0.5f);
        var previous = OnScreen(points[0], r);
        for (int i = 1; i < points.Count; i++)
        {
            var next = OnScreen(points[i], r);
            var along = next - previous;
            float length = along.Length();
            if (length > 0.01f)
            {
                var side = new Vector2(-along.Y, along.X) * (half / length);
                _shapes.Quad(previous + side, next + side, next - side, previous - side, tint);
            }
            previous = next;
        }
    }

    private static Vector2 OnScreen(Vector2 unit, Rectangle r) =>
        new(r.X + Math.Clamp(unit.X, 0f, 1f) * r.Width, r.Y + (1f - Math.Clamp(unit.Y, 0f, 1f)) * r.Height);

    private void DrawText(Text text, in UIPlacement p, EngineColor colour, Vector2 offset)
    {
        var content = text.text;
        if (content.Length == 0) return;
        var r = ToRaylib(p.rect, offset);
        var laidOut = text.fontSize * p.pixelsPerUnit;
        var size = laidOut * _textScale;
        // A text made larger by the reading setting grows only as far as its box lets it: it shrinks
        // back towards the size it was laid out at, never below.
        bool fit = text.bestFit || size > laidOut;
        float smallest = text.bestFit ? 4f : MathF.Min(size, laidOut);
        if (size < 1f) return;
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = _spareLayouts.Count > 0 ? _spareLayouts.Pop() : new TextLayout();
            _layouts[text] = layout;
        }
        if (!layout.Matches(content, r.Width, r.Height, size, text.bold, text.wrap, fit))
            layout.Rebuild(content, r.Width, r.Height, size, text.bold, text.wrap, fit, text.bold ? _measureBold : _measureRegular, smallest);

        var font = _fonts.Get(text.bold);
        var anchor = (int)text.alignment;
        var column = anchor % 3;
        var row = anchor / 3;
        var top = row switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - layout.TotalHeight) / 2f,
            _ => r.Y + r.Height - layout.TotalHeight,
        };
        var tint = RaylibRenderer3D.ToRaylib(colour);
        var spacing = Spacing(layout.Size);
        for (var i = 0; i < layout.LineCount; i++)
        {
            var w = layout.LineWidths[i];
            var x = column switch
            {
                0 => r.X,
                1 => r.X + (r.Width - w) / 2f,
                _ => r.X + r.Width - w,
            };
            var y = top + i * layout.Size * TextLayout.LineSpacing;
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (_fonts.IsTrueType) _glyphs.Line(font, layout.Lines[i], at, layout.Size, spacing, tint, _screenHeight);
            else
            {
                // raylib's built-in font has its own texture: drawn straight, after what is held back.
                _shapes.Flush();
                fixed (byte* line = layout.Lines[i])
                    Raylib.DrawTextEx(font, (sbyte*)line, at, layout.Size, spacing, tint);
            }
        }
    }

    private void PruneLayouts()
    {
        foreach (var (t, layout) in _layouts)
            if (t.IsDestroyed)
            {
                _deadTexts.Add(t);
                _spareLayouts.Push(layout);
            }
        foreach (var t in _deadTexts) _layouts.Remove(t);
        _deadTexts.Clear();
    }

    public void Dispose()
    {
        _shapes.Dispose();
        _fonts.Dispose();
    }
}
