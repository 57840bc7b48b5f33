using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;

namespace Boskvale.Scenes.UI;

/// <summary>
/// The confetti burst of the claim panels. Particles live in the 3D world, so the holder sits in
/// front of the main camera (and follows it) when there is one; it starts hidden.
/// </summary>
internal static class CelebrationParticles
{
    private static readonly Vector3 InFrontOfCamera = new(0f, 0f, 12f);
    private static readonly Color[] Colours =
    {
        Color.FromHex("#F2C94C"), Color.FromHex("#E0442E"), Color.FromHex("#3FB8AF"), Color.FromHex("#9B5FC0"),
    };

    public static ParticleSystem Build(string name, Transform fallbackParent)
    {
        var holder = new GameObject(name);
        var cam = Camera.main;
        if (cam != null)
        {
            holder.transform.SetParent(cam.transform, false);
            holder.transform.localPosition = InFrontOfCamera;
        }
        else holder.transform.SetParent(fallbackParent, false);

        for (int i = 0; i < Colours.Length; i++)
        {
            var part = new GameObject("Confetti" + i);
            part.transform.SetParent(holder.transform, false);
            var ps = part.AddComponent<ParticleSystem>();
            ps.playOnAwake = false;
            ps.shape = ParticleShape.Sphere;
            ps.burstCount = 18;
            ps.startSpeed = 6f;
            ps.startLifetime = 1.2f;
            ps.startSize = 0.35f;
            ps.gravity = 6f;
            ps.startColor = Colours[i];
            ps.endColor = Colours[i].WithAlpha(0f);
        }
        holder.SetActive(false);
        // The holder's own system emits nothing; playing it plays the coloured ones under it.
        var root = holder.AddComponent<ParticleSystem>();
        root.playOnAwake = false;
        root.burstCount = 0;
        return root;
    }
}
