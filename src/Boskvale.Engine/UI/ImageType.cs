namespace Boskvale.Engine.UI;

public enum ImageType
{
    /// <summary>The whole rectangle is drawn.</summary>
    Simple = 0,
    /// <summary>Only the part given by <see cref="Image.fillAmount"/>, <see cref="Image.fillMethod"/> and <see cref="Image.fillOrigin"/> is drawn.</summary>
    Filled = 1,
}
