/*
 * Holds the shared model and text colours as read-only fields, each parsed from its own hex string
 * when the type is initialised. No field is computed from another, so their order is free, and a
 * changed value reaches every place that reads it. ModelKit.Tree takes its trunk colour from here,
 * and GameWiringStep the colour of the earning text.
 */
using Boskvale.Engine;

namespace Boskvale.Scenes;

/// <summary>The warm colours of the world, in one place so buildings read as one village.</summary>
public static class Palette
{
    public static readonly Color Grass = Color.FromHex("#9CCB62");
    public static readonly Color EarningText = Color.FromHex("#FFE066");
    /// <summary>
    /// Grass with each channel lowered by roughly 9 to 14 percent, for example red from 156 to 134.
    /// </summary>
    public static readonly Color GrassDark = Color.FromHex("#86B854");
    public static readonly Color Road = Color.FromHex("#8A7F73");
    public static readonly Color RoadLine = Color.FromHex("#F4E6B8");
    public static readonly Color Yard = Color.FromHex("#D9C08A");
    public static readonly Color Soil = Color.FromHex("#8B5E3C");
    /// <summary>
    /// Tree uses this for every trunk, while the leaf colour is passed in by its caller.
    /// </summary>
    public static readonly Color Trunk = Color.FromHex("#8A5A33");
    /// <summary>
    /// Tree multiplies the leaf colour by 1.1 for its top sphere: green 163 becomes about 179. A
    /// leaf channel above 231 would go past full value there.
    /// </summary>
    public static readonly Color Leaves = Color.FromHex("#4FA34A");
    public static readonly Color LeavesLight = Color.FromHex("#74C04F");
    public static readonly Color Wall = Color.FromHex("#F3E2C0");
    public static readonly Color WallWarm = Color.FromHex("#F0C98E");
    public static readonly Color RoofRed = Color.FromHex("#D6573B");
    public static readonly Color RoofOrange = Color.FromHex("#E88A3A");
    public static readonly Color RoofBrown = Color.FromHex("#9C5B34");
    public static readonly Color Wood = Color.FromHex("#B9783F");
    public static readonly Color WoodDark = Color.FromHex("#7A4A2A");
    public static readonly Color Plank = Color.FromHex("#E2C48F");
    public static readonly Color Glass = Color.FromHex("#A8DDE9");
    public static readonly Color Steel = Color.FromHex("#9AA5AE");
    public static readonly Color Apple = Color.FromHex("#E0442E");
    public static readonly Color Gold = Color.FromHex("#F2C94C");
    public static readonly Color Pot = Color.FromHex("#C8643B");
    public static readonly Color Crate = Color.FromHex("#C9904F");
    /// <summary>
    /// Close to Crate in red (200 against 201); only the higher green and blue set the two apart.
    /// </summary>
    public static readonly Color Cardboard = Color.FromHex("#C8A26B");
    public static readonly Color Juice = Color.FromHex("#F39C32");
    public static readonly Color Teal = Color.FromHex("#3FB8AF");
    /// <summary>
    /// Slightly warm rather than pure white, with blue 10 below red.
    /// </summary>
    public static readonly Color White = Color.FromHex("#FAF7F0");
    public static readonly Color Berry = Color.FromHex("#A0527A");
    public static readonly Color Sky = Color.FromHex("#F7D9A8");
    public static readonly Color Water = Color.FromHex("#6CB8D8");
    public static readonly Color Rock = Color.FromHex("#A39A8E");
    public static readonly Color Straw = Color.FromHex("#E8CF7A");
    public static readonly Color Skin = Color.FromHex("#F1C27D");
    public static readonly Color Shirt = Color.FromHex("#3D7DCA");
    public static readonly Color Flower = Color.FromHex("#F28BB0");
    public static readonly Color Fence = Color.FromHex("#F5EBD6");
    public static readonly Color Lock = Color.FromHex("#6B6B75");
}
