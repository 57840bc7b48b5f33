namespace Boskvale.Engine.Tweening;

/// <summary>Anything with a colour that fade and colour tweens can drive (UI graphics: images, texts).</summary>
public interface IColorTarget
{
    Color color { get; set; }
    GameObject gameObject { get; }
}
