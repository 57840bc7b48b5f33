using Boskvale.DebugAids;
using System.Numerics;
using Boskvale.Engine;
using Raylib_cs;

namespace Boskvale.Backend.Rendering;

/// <summary>
/// Draws the line pieces of the game's F3 overlay (every curve, a cross at every point of every
/// point group) over the world, without the depth test, so paths behind buildings show too. The
/// overlay is looked for now and then, not every frame; while F3 is up there is nothing to draw.
/// </summary>
public sealed class DebugLinePass
{
    private const int LookEveryFrames = 60;

    private DebugOverlay? _overlay;
    private World? _world;
    private int _frames;

    public void Draw(World world, in Matrix4x4 glViewProjection)
    {
        if (!ReferenceEquals(world, _world) || _overlay is { IsDestroyed: true }) { _overlay = null; _world = world; }
        if (_overlay is null && _frames++ % LookEveryFrames == 0) _overlay = world.FindObjectOfType<DebugOverlay>();
        if (_overlay is null || !_overlay.isShowing || _overlay.Lines.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Raylib keeps matrices for column vectors; System.Numerics for row vectors.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(glViewProjection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Begin(DrawMode.Lines);
        foreach (var (a, b, c) in _overlay.Lines)
        {
            Rlgl.Color4ub(Byte(c.r), Byte(c.g), Byte(c.b), 255);
            Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.Vertex3f(b.X, b.Y, b.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
