/*
 * Turns an icon name into a handful of flat shapes sent to a QuadShapes, with no textures
 * involved. Draw stores the target rectangle and tint in fields, then a switch picks the method
 * that paints that icon. Those methods go through Circle, Ring, Box, Tri and Line, which use P and
 * R to turn unit-square positions and lengths into pixels and T to apply the tint. The icons rely
 * on painting order: later shapes cover earlier ones, which is how rims, inner panels and hidden
 * joints are made, so reordering calls changes the picture.
 */
using System.Numerics;
using Raylib_cs;

namespace Boskvale.Backend.Rendering;

/// <summary>
/// Draws the UI's icons in code, each in its own palette multiplied by a tint, inside a rectangle
/// given in window pixels with y down. Shapes are laid out on a unit square (0..1, y down).
/// </summary>
public sealed class IconPainter
{
    private readonly QuadShapes _shapes;
    /// <summary>
    /// Rectangle and tint of the icon being drawn. Draw overwrites them on every call and the
    /// helpers read them, so one painter can draw only one icon at a time.
    /// </summary>
    private float _x, _y, _sx, _sy;
    private Color _tint;

    /// <summary>
    /// The palette is opaque throughout, so after T multiplies the alphas a shape ends up with
    /// exactly the tint's alpha.
    /// </summary>
    private static readonly Color Gold = new(250, 196, 40, 255);
    private static readonly Color GoldDark = new(206, 140, 20, 255);
    private static readonly Color GoldLight = new(255, 228, 120, 255);
    private static readonly Color Steel = new(150, 160, 172, 255);
    private static readonly Color SteelDark = new(96, 104, 116, 255);
    private static readonly Color White = new(255, 255, 255, 255);
    private static readonly Color Skin = new(255, 214, 170, 255);
    private static readonly Color SkinDark = new(214, 160, 110, 255);
    private static readonly Color Brown = new(150, 96, 48, 255);
    private static readonly Color Leaf = new(80, 186, 72, 255);
    private static readonly Color LeafDark = new(44, 130, 50, 255);
    private static readonly Color Red = new(224, 70, 56, 255);
    private static readonly Color Blue = new(70, 140, 230, 255);
    private static readonly Color Tyre = new(50, 50, 56, 255);
    private static readonly Color GemLight = new(140, 236, 255, 255);
    private static readonly Color Gem = new(60, 190, 240, 255);
    private static readonly Color GemDark = new(30, 120, 200, 255);
    private static readonly Color Cash = new(110, 200, 110, 255);
    private static readonly Color CashDark = new(56, 140, 64, 255);
    private static readonly Color Glass = new(190, 230, 240, 255);
    private static readonly Color GlassDark = new(120, 180, 200, 255);
    private static readonly Color Wood = new(214, 168, 104, 255);
    private static readonly Color WoodDark = new(160, 112, 60, 255);
    private static readonly Color Card = new(206, 160, 100, 255);
    private static readonly Color Orange = new(255, 160, 40, 255);
    private static readonly Color Purple = new(150, 90, 200, 255);

    public IconPainter(QuadShapes shapes) => _shapes = shapes;

    /// <summary>True for the names <see cref="Draw"/> paints.</summary>
    public static bool Knows(string name) => name switch
    {
        "coin" or "gem" or "lock" or "arrow" or "hand" or "gear" or "settings" or "truck" or "seed" or "star"
            or "check" or "close" or "cash" or "tree" or "store" or "upgrade" or "manager"
            or "greenhouse" or "sapling" or "apple" or "fruitcrate" or "axe" or "root" or "carton" or "plank"
            or "flask" or "juice" or "chair" or "cart" => true,
        _ => false,
    };

    /// <summary>Draws the icon <paramref name="name"/>; false when the name is not an icon this painter knows.</summary>
    public bool Draw(string name, Rectangle rect, Color tint)
    {
        // Must come before the switch, because the icon methods take no rectangle or tint of their
        // own. It also runs for an unknown name, which then draws nothing and returns false.
        _x = rect.X; _y = rect.Y; _sx = rect.Width; _sy = rect.Height; _tint = tint;
        // Names match exactly, case included. A new icon needs a case here and its name in Knows,
        // or the two will disagree about what can be painted.
        switch (name)
        {
            case "coin": Coin(); return true;
            case "gem": GemIcon(); return true;
            case "lock": Lock(); return true;
            case "arrow": Arrow(); return true;
            case "hand": Hand(); return true;
            case "gear":
            case "settings": Gear(); return true;
            case "truck": Truck(); return true;
            case "seed": Seed(); return true;
            case "star": Star(); return true;
            case "check": Check(); return true;
            case "close": Close(); return true;
            case "cash": CashIcon(); return true;
            case "tree": Tree(); return true;
            case "store": Store(); return true;
            case "upgrade": Upgrade(); return true;
            case "manager": Manager(); return true;
            case "greenhouse": Greenhouse(); return true;
            case "sapling": Sapling(); return true;
            case "apple": Apple(0.5f, 0.56f, 0.36f); return true;
            case "fruitcrate": FruitCrate(); return true;
            case "axe": Axe(); return true;
            case "root": Root(); return true;
            case "carton": Carton(); return true;
            case "plank": Plank(); return true;
            case "flask": Flask(); return true;
            case "juice": Juice(); return true;
            case "chair": Chair(); return true;
            case "cart": Cart(); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Maps a unit position to window pixels, each axis by its own side, so positions stretch with
    /// a rectangle that is not square.
    /// </summary>
    private Vector2 P(float u, float v) => new(_x + u * _sx, _y + v * _sy);
    /// <summary>
    /// Lengths scale by the shorter side, so circles stay round and fit in a rectangle that is not
    /// square. In one of 80 by 40 pixels, 0.5 becomes 20 pixels, while P spreads positions over the
    /// full 80.
    /// </summary>
    private float R(float r) => r * MathF.Min(_sx, _sy);

    /// <summary>
    /// Multiplies channel by channel in whole numbers, rounding down: 250 under a tint of 128 gives
    /// 250 * 128 / 255 = 125. A tint of 255 leaves the channel as it is, so white keeps the
    /// palette's own colours.
    /// </summary>
    private Color T(Color c) => new(
        (byte)(c.R * _tint.R / 255), (byte)(c.G * _tint.G / 255), (byte)(c.B * _tint.B / 255), (byte)(c.A * _tint.A / 255));

    // raylib's DrawCircleV: 36 segments.
    private void Circle(float u, float v, float r, Color c)
    {
        var centre = P(u, v);
        var radius = R(r);
        _shapes.Ellipse(centre.X, centre.Y, radius, radius, T(c));
    }

    /// <summary>
    /// Angles are in degrees, and the defaults give a full ring. With y down, 180 to 360 is the
    /// upper half, as the lock's shackle uses it.
    /// </summary>
    private void Ring(float u, float v, float inner, float outer, Color c, float from = 0f, float to = 360f) =>
        _shapes.Ring(P(u, v), R(inner), R(outer), from, to, 32, T(c));

    /// <summary>
    /// Position and size both stretch with the rectangle, unlike a circle's radius. A roundness of
    /// 0 takes the plain rectangle, which is given its right and bottom edges rather than a width
    /// and height.
    /// </summary>
    private void Box(float u, float v, float w, float h, Color c, float roundness = 0f)
    {
        var rect = new Rectangle(_x + u * _sx, _y + v * _sy, w * _sx, h * _sy);
        if (roundness > 0f) _shapes.RoundedRectangle(rect, roundness, 8, T(c));
        else _shapes.Rectangle(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height, T(c));
    }

    /// <summary>
    /// Corners come in both turning directions (the gem's body goes one way round, the arrow's head
    /// the other), so the icons rely on Triangle accepting either.
    /// </summary>
    private void Tri(float u1, float v1, float u2, float v2, float u3, float v3, Color c) =>
        _shapes.Triangle(P(u1, v1), P(u2, v2), P(u3, v3), T(c));

    /// <summary>
    /// The ends stretch with the rectangle but the width follows its shorter side, so strokes keep
    /// one thickness in any direction.
    /// </summary>
    private void Line(float u1, float v1, float u2, float v2, float width, Color c) =>
        _shapes.Line(P(u1, v1), P(u2, v2), R(width), T(c));

    private void Coin()
    {
        Circle(0.5f, 0.5f, 0.48f, GoldDark);
        // The face is smaller and sits 0.03 higher than the dark disc, leaving a rim of 0.01 at
        // the top and 0.07 at the bottom, which reads as the coin's thickness.
        Circle(0.5f, 0.47f, 0.44f, Gold);
        Ring(0.5f, 0.47f, 0.31f, 0.36f, GoldDark);
        Box(0.44f, 0.25f, 0.12f, 0.44f, GoldLight, 0.6f);
    }

    private void GemIcon()
    {
        Tri(0.2f, 0.38f, 0.8f, 0.38f, 0.5f, 0.92f, Gem);
        // This triangle and the next split the four-sided top of the gem along a diagonal.
        Tri(0.2f, 0.38f, 0.35f, 0.14f, 0.65f, 0.14f, GemLight);
        Tri(0.2f, 0.38f, 0.65f, 0.14f, 0.8f, 0.38f, GemLight);
        // Repaints the right half of the body darker, so it has to follow the full body triangle.
        Tri(0.5f, 0.38f, 0.8f, 0.38f, 0.5f, 0.92f, GemDark);
    }

    private void Lock()
    {
        Ring(0.5f, 0.42f, 0.17f, 0.25f, SteelDark, 180f, 360f);
        // The legs carry the half ring down into the body: 0.25 to 0.33 is the ring's band on the
        // left, 0.5 - 0.25 to 0.5 - 0.17. They end at 0.52, behind the body that starts at 0.48.
        Box(0.25f, 0.4f, 0.08f, 0.12f, SteelDark);
        Box(0.67f, 0.4f, 0.08f, 0.12f, SteelDark);
        Box(0.16f, 0.48f, 0.68f, 0.46f, Gold, 0.25f);
        Circle(0.5f, 0.66f, 0.07f, GoldDark);
        Box(0.47f, 0.68f, 0.06f, 0.14f, GoldDark);
    }

    private void Arrow()
    {
        Tri(0.5f, 0.05f, 0.1f, 0.5f, 0.9f, 0.5f, White);
        Box(0.33f, 0.48f, 0.34f, 0.46f, White, 0.2f);
    }

    private void Hand()
    {
        // Pointing hand, fingertip at the top.
        Box(0.4f, 0.04f, 0.2f, 0.56f, Skin, 1f);
        Box(0.25f, 0.42f, 0.58f, 0.5f, Skin, 0.5f);
        Box(0.62f, 0.4f, 0.16f, 0.22f, Skin, 1f);
        Box(0.18f, 0.48f, 0.16f, 0.26f, Skin, 1f);
        Line(0.6f, 0.55f, 0.6f, 0.7f, 0.02f, SkinDark);
        Line(0.45f, 0.6f, 0.45f, 0.72f, 0.02f, SkinDark);
        // The cuff goes last, to cover the bottom of the palm.
        Box(0.28f, 0.86f, 0.52f, 0.1f, Blue, 0.5f);
    }

    private void Gear()
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            var (s, c) = MathF.SinCos(a);
            // One tooth every 45 degrees. Each starts at 0.2, inside the 0.34 disc drawn
            // afterwards, so only the part from 0.34 to 0.45 shows.
            Line(0.5f + c * 0.2f, 0.5f + s * 0.2f, 0.5f + c * 0.45f, 0.5f + s * 0.45f, 0.16f, Steel);
        }
        Circle(0.5f, 0.5f, 0.34f, Steel);
        Circle(0.5f, 0.5f, 0.14f, SteelDark);
    }

    private void Truck()
    {
        Box(0.04f, 0.26f, 0.58f, 0.46f, Red, 0.15f);
        Box(0.6f, 0.4f, 0.34f, 0.32f, Blue, 0.3f);
        Box(0.68f, 0.45f, 0.16f, 0.12f, White, 0.3f);
        Circle(0.25f, 0.76f, 0.11f, Tyre);
        Circle(0.75f, 0.76f, 0.11f, Tyre);
        Circle(0.25f, 0.76f, 0.045f, Steel);
        Circle(0.75f, 0.76f, 0.045f, Steel);
    }

    private void Seed()
    {
        Box(0.28f, 0.4f, 0.44f, 0.54f, Brown, 1f);
        Box(0.36f, 0.5f, 0.1f, 0.26f, new Color(190, 130, 72, 255), 1f);
        Line(0.5f, 0.42f, 0.5f, 0.2f, 0.05f, LeafDark);
        Tri(0.5f, 0.24f, 0.22f, 0.06f, 0.3f, 0.3f, Leaf);
        Tri(0.5f, 0.24f, 0.78f, 0.06f, 0.7f, 0.3f, Leaf);
    }

    private void Star()
    {
        // Point i of the outline, 36 degrees apart, starting straight up: the minus quarter turn
        // points to the top because y runs down.
        Vector2 Pt(int i, float r)
        {
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            return new Vector2(0.5f + MathF.Cos(a) * r, 0.54f + MathF.Sin(a) * r);
        }
        // A fan of ten triangles around the centre, with even points on the outer radius and odd
        // ones on the inner. The last uses point 10, which is point 0 after a full turn and also
        // even, so the outline closes. The alternating colours give each arm a light and a dark
        // side.
        for (var i = 0; i < 10; i++)
        {
            var a = Pt(i, i % 2 == 0 ? 0.48f : 0.2f);
            var b = Pt(i + 1, (i + 1) % 2 == 0 ? 0.48f : 0.2f);
            Tri(0.5f, 0.54f, a.X, a.Y, b.X, b.Y, i % 2 == 0 ? Gold : GoldDark);
        }
    }

    private void Check()
    {
        Line(0.14f, 0.52f, 0.4f, 0.78f, 0.14f, Leaf);
        Line(0.4f, 0.78f, 0.88f, 0.22f, 0.14f, Leaf);
        // Fills the notch where the two strokes meet; its radius is half their width.
        Circle(0.4f, 0.78f, 0.07f, Leaf);
    }

    private void Close()
    {
        Circle(0.5f, 0.5f, 0.46f, Red);
        Line(0.3f, 0.3f, 0.7f, 0.7f, 0.12f, White);
        Line(0.7f, 0.3f, 0.3f, 0.7f, 0.12f, White);
    }

    private void CashIcon()
    {
        Box(0.06f, 0.24f, 0.88f, 0.52f, CashDark, 0.2f);
        Box(0.1f, 0.28f, 0.8f, 0.44f, Cash, 0.2f);
        Circle(0.5f, 0.5f, 0.14f, CashDark);
        // A smaller disc in the note's own colour leaves a dark ring from 0.09 to 0.14.
        Circle(0.5f, 0.5f, 0.09f, Cash);
    }

    private void Tree()
    {
        Box(0.43f, 0.6f, 0.14f, 0.34f, Brown);
        Circle(0.5f, 0.42f, 0.32f, LeafDark);
        Circle(0.42f, 0.36f, 0.2f, Leaf);
    }

    private void Store()
    {
        Box(0.14f, 0.42f, 0.72f, 0.5f, White, 0.1f);
        Box(0.4f, 0.6f, 0.2f, 0.32f, Brown);
        // Four stripes of 0.2 run from 0.1 to 0.9, so the awning overhangs the 0.14 to 0.86 wall
        // by 0.04 on both sides and overlaps its top edge.
        for (var i = 0; i < 4; i++)
            Box(0.1f + i * 0.2f, 0.2f, 0.2f, 0.24f, i % 2 == 0 ? Red : White, 0.3f);
    }

    private void Upgrade()
    {
        Circle(0.5f, 0.5f, 0.47f, Leaf);
        Tri(0.5f, 0.16f, 0.22f, 0.5f, 0.78f, 0.5f, White);
        Box(0.39f, 0.48f, 0.22f, 0.32f, White, 0.2f);
    }

    private void Manager()
    {
        Circle(0.5f, 0.3f, 0.2f, Skin);
        Box(0.2f, 0.54f, 0.6f, 0.42f, Blue, 0.6f);
        Tri(0.44f, 0.56f, 0.56f, 0.56f, 0.5f, 0.8f, Red);
        Box(0.3f, 0.08f, 0.4f, 0.1f, Brown, 0.6f);
    }

    private void Greenhouse()
    {
        Box(0.1f, 0.46f, 0.8f, 0.46f, GlassDark, 0.1f);
        Tri(0.06f, 0.48f, 0.94f, 0.48f, 0.5f, 0.12f, Glass);
        Line(0.5f, 0.14f, 0.5f, 0.92f, 0.04f, White);
        // Covers the middle of the centre bar, which stays visible in the roof and in the strip
        // below the pane.
        Box(0.14f, 0.5f, 0.72f, 0.38f, Glass, 0.1f);
        Line(0.32f, 0.5f, 0.32f, 0.88f, 0.03f, White);
        Line(0.68f, 0.5f, 0.68f, 0.88f, 0.03f, White);
        Circle(0.5f, 0.74f, 0.1f, Leaf);
    }

    private void Sapling()
    {
        Box(0.26f, 0.62f, 0.48f, 0.32f, Red, 0.25f);
        Box(0.22f, 0.58f, 0.56f, 0.1f, new Color(190, 60, 48, 255), 0.5f);
        Line(0.5f, 0.6f, 0.5f, 0.3f, 0.05f, LeafDark);
        Tri(0.5f, 0.4f, 0.18f, 0.2f, 0.3f, 0.46f, Leaf);
        Tri(0.5f, 0.34f, 0.82f, 0.12f, 0.7f, 0.42f, Leaf);
    }

    /// <summary>
    /// The apple is centred on (u, v) and every part scales with r, so other icons reuse it at
    /// small sizes. The two side by side discs reach 0.36r + 0.78r = 1.14r from the centre: at r =
    /// 0.36 the apple spans about 0.09 to 0.91 of a square.
    /// </summary>
    private void Apple(float u, float v, float r)
    {
        Circle(u - r * 0.36f, v, r * 0.78f, Red);
        Circle(u + r * 0.36f, v, r * 0.78f, Red);
        Circle(u - r * 0.42f, v - r * 0.28f, r * 0.22f, new Color(255, 150, 130, 255));
        Line(u, v - r * 0.7f, u + r * 0.1f, v - r * 1.15f, r * 0.16f, Brown);
        Tri(u + r * 0.1f, v - r * 0.95f, u + r * 0.75f, v - r * 1.2f, u + r * 0.45f, v - r * 0.7f, Leaf);
    }

    private void FruitCrate()
    {
        // The apples go first so that the crate hides their undersides: they reach down to about
        // 0.52 and the crate starts at 0.5.
        Apple(0.34f, 0.38f, 0.18f);
        Apple(0.66f, 0.38f, 0.18f);
        Box(0.1f, 0.5f, 0.8f, 0.42f, WoodDark, 0.15f);
        Box(0.14f, 0.54f, 0.72f, 0.14f, Wood, 0.3f);
        Box(0.14f, 0.74f, 0.72f, 0.14f, Wood, 0.3f);
    }

    private void Axe()
    {
        Line(0.28f, 0.9f, 0.66f, 0.2f, 0.1f, Brown);
        Tri(0.52f, 0.14f, 0.92f, 0.18f, 0.74f, 0.5f, Steel);
        Tri(0.52f, 0.14f, 0.74f, 0.5f, 0.58f, 0.38f, SteelDark);
        // The log comes after the handle and hides its foot, so the axe looks stuck behind it.
        Box(0.08f, 0.78f, 0.46f, 0.16f, WoodDark, 1f);
        Circle(0.14f, 0.86f, 0.08f, Wood);
    }

    private void Root()
    {
        Box(0.38f, 0.08f, 0.24f, 0.3f, WoodDark, 0.4f);
        Line(0.5f, 0.34f, 0.5f, 0.9f, 0.1f, Wood);
        Line(0.5f, 0.46f, 0.2f, 0.78f, 0.07f, Wood);
        Line(0.5f, 0.5f, 0.82f, 0.8f, 0.07f, Wood);
        // The side roots fork again from points along the two branches, and widths drop from 0.1
        // to 0.07 to 0.045 towards the tips.
        Line(0.3f, 0.66f, 0.12f, 0.62f, 0.045f, Wood);
        Line(0.7f, 0.68f, 0.88f, 0.6f, 0.045f, Wood);
        Tri(0.42f, 0.1f, 0.2f, 0.02f, 0.34f, 0.2f, Leaf);
        Tri(0.58f, 0.1f, 0.8f, 0.02f, 0.66f, 0.2f, Leaf);
    }

    private void Carton()
    {
        Tri(0.1f, 0.34f, 0.5f, 0.16f, 0.9f, 0.34f, new Color(230, 190, 130, 255));
        Box(0.1f, 0.34f, 0.8f, 0.58f, Card, 0.08f);
        Box(0.44f, 0.34f, 0.12f, 0.58f, new Color(240, 220, 180, 255));
        Apple(0.28f, 0.66f, 0.1f);
    }

    private void Plank()
    {
        for (var i = 0; i < 3; i++)
        {
            var v = 0.22f + i * 0.22f;
            // The left edge moves in by 0.04 per plank and the width shrinks by as much, so the
            // right edges all stay at 0.9. A height of 0.16 in steps of 0.22 leaves gaps of 0.06.
            Box(0.1f + i * 0.04f, v, 0.8f - i * 0.04f, 0.16f, i % 2 == 0 ? Wood : WoodDark, 0.2f);
            Line(0.2f + i * 0.04f, v + 0.08f, 0.8f, v + 0.08f, 0.015f, WoodDark);
        }
    }

    private void Flask()
    {
        Box(0.4f, 0.08f, 0.2f, 0.32f, Glass, 0.2f);
        // Two triangles make the sloping body, split along a diagonal; the liquid below is built
        // the same way and kept about 0.01 inside the glass edges.
        Tri(0.4f, 0.38f, 0.6f, 0.38f, 0.88f, 0.9f, Glass);
        Tri(0.4f, 0.38f, 0.88f, 0.9f, 0.12f, 0.9f, Glass);
        Tri(0.28f, 0.62f, 0.72f, 0.62f, 0.86f, 0.88f, Purple);
        Tri(0.28f, 0.62f, 0.86f, 0.88f, 0.14f, 0.88f, Purple);
        Circle(0.42f, 0.76f, 0.05f, White);
        Box(0.36f, 0.06f, 0.28f, 0.06f, GlassDark, 0.5f);
    }

    private void Juice()
    {
        Box(0.26f, 0.22f, 0.48f, 0.7f, Glass, 0.15f);
        Box(0.3f, 0.4f, 0.4f, 0.48f, Orange, 0.15f);
        // Drawn after the juice and ending at 0.5, below its surface at 0.4, so the straw appears
        // to dip in.
        Line(0.58f, 0.06f, 0.5f, 0.5f, 0.05f, Red);
        Circle(0.7f, 0.26f, 0.12f, new Color(255, 210, 80, 255));
    }

    private void Chair()
    {
        Box(0.24f, 0.08f, 0.5f, 0.44f, Wood, 0.15f);
        Box(0.3f, 0.14f, 0.38f, 0.3f, WoodDark, 0.15f);
        Box(0.18f, 0.5f, 0.64f, 0.14f, Wood, 0.3f);
        Box(0.22f, 0.62f, 0.1f, 0.32f, WoodDark);
        Box(0.68f, 0.62f, 0.1f, 0.32f, WoodDark);
    }

    private void Cart()
    {
        Line(0.04f, 0.16f, 0.18f, 0.16f, 0.06f, SteelDark);
        Tri(0.16f, 0.26f, 0.92f, 0.26f, 0.82f, 0.64f, Steel);
        Tri(0.16f, 0.26f, 0.82f, 0.64f, 0.26f, 0.64f, Steel);
        Line(0.2f, 0.7f, 0.84f, 0.7f, 0.05f, SteelDark);
        Circle(0.3f, 0.84f, 0.08f, Tyre);
        Circle(0.76f, 0.84f, 0.08f, Tyre);
        // Painted last, so the apple shows in front of the basket rather than being hidden by it.
        Apple(0.5f, 0.36f, 0.1f);
    }
}
