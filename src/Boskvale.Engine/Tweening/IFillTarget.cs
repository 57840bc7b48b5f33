namespace Boskvale.Engine.Tweening;

/// <summary>Anything with a 0..1 fill that fill tweens can drive (a filled image).</summary>
public interface IFillTarget
{
    float fillAmount { get; set; }
    GameObject gameObject { get; }
}
