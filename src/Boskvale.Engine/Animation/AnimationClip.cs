namespace Boskvale.Engine.Animation;

/// <summary>
/// A procedural animation: <see cref="pose"/> sets the parts of a model from its root transform
/// and a normalised time in 0..1 (a plant growing, fruit appearing, a walk bob).
/// </summary>
public sealed class AnimationClip
{
    public string name { get; }
    /// <summary>Seconds of one run at speed 1.</summary>
    public float length { get; }
    public bool loop { get; }
    public Action<Transform, float> pose { get; }

    public AnimationClip(string name, float length, bool loop, Action<Transform, float> pose)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.pose = pose ?? throw new ArgumentNullException(nameof(pose), $"clip \"{name}\" needs a pose function");
    }

    /// <summary>Poses <paramref name="root"/> for an animator time: looping clips wrap, others hold their last pose after 1.</summary>
    public void Sample(Transform root, float normalizedTime)
    {
        float t;
        if (loop)
        {
            t = normalizedTime - MathF.Floor(normalizedTime);
        }
        else
        {
            t = MathUtil.Clamp01(normalizedTime);
        }
        pose(root, t);
    }
}
