namespace Boskvale.Engine.UI;

/// <summary>
/// A picture an <see cref="Image"/> shows, named after one of the icons the backend draws in code
/// (there are no bitmap files). Two sprites with the same name are equal.
///
/// Drawing rule: "rounded" is a rectangle with rounded corners (<see cref="Image.cornerRadius"/>,
/// or 24 canvas units when that is 0) and "circle" the ellipse filling the rectangle; every other name is an
/// icon drawn in its own palette, multiplied by the image colour (a white image shows the icon's own
/// colours), inside the rectangle (or the largest centred square with <see cref="Image.preserveAspect"/>).
/// An image without a sprite, or with a name the backend does not know, is a plain rectangle
/// (rounded when <see cref="Image.cornerRadius"/> is above 0).
/// </summary>
public sealed record Sprite(string name)
{
    /// <summary>Corner radius, in canvas units, of a "rounded" sprite whose image sets none.</summary>
    public const float DefaultCornerRadius = 24f;

    public static readonly Sprite rounded = new("rounded");
    public static readonly Sprite circle = new("circle");
    public static readonly Sprite coin = new("coin");
    public static readonly Sprite gem = new("gem");
    public static readonly Sprite @lock = new("lock");
    public static readonly Sprite arrow = new("arrow");
    public static readonly Sprite hand = new("hand");
    public static readonly Sprite gear = new("gear");
    public static readonly Sprite truck = new("truck");
    public static readonly Sprite seed = new("seed");
    public static readonly Sprite star = new("star");
    public static readonly Sprite check = new("check");
    public static readonly Sprite close = new("close");
    public static readonly Sprite cash = new("cash");
    public static readonly Sprite tree = new("tree");
    public static readonly Sprite settings = new("settings");
    public static readonly Sprite store = new("store");
    public static readonly Sprite upgrade = new("upgrade");
    public static readonly Sprite manager = new("manager");
    // One picture per building, for its tabs, panels and hints.
    public static readonly Sprite greenhouse = new("greenhouse");
    public static readonly Sprite sapling = new("sapling");
    public static readonly Sprite apple = new("apple");
    public static readonly Sprite fruitcrate = new("fruitcrate");
    public static readonly Sprite axe = new("axe");
    public static readonly Sprite root = new("root");
    public static readonly Sprite carton = new("carton");
    public static readonly Sprite plank = new("plank");
    public static readonly Sprite flask = new("flask");
    public static readonly Sprite juice = new("juice");
    public static readonly Sprite chair = new("chair");
    public static readonly Sprite cart = new("cart");

    /// <summary>Every name the backend draws; "arrow" points up, "hand" is a pointing hand with the fingertip at the top.</summary>
    public static IReadOnlyList<string> KnownNames { get; } =
    [
        "rounded", "circle", "coin", "gem", "lock", "arrow", "hand", "gear", "truck", "seed", "star",
        "check", "close", "cash", "tree", "settings", "store", "upgrade", "manager",
        "greenhouse", "sapling", "apple", "fruitcrate", "axe", "root", "carton", "plank", "flask", "juice", "chair", "cart",
    ];

    public override string ToString() => name;
}
