/*
 * Checks how the Animator moves a state's time forward and hands it to the clip's pose callback.
 * Plant() builds an animator with a one-shot and a looping clip whose callbacks record each time
 * they receive, so tests can compare normalizedTime, which keeps counting past 1, with what was
 * really posed. The host must be created before the plant, as the object joins the current world.
 * Time moves only through the host's Advance and StepFrame.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Animation;

namespace Boskvale.Tests.Engine;

public class AnimatorTests
{
    private static GameHost NewHost()
    {
        var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
        return host;
    }

    /// <summary>A plant whose height follows the clip, with "Grow" (10 s, once) and "Walk" (1 s, looping).</summary>
    private static (Animator animator, List<float> poses) Plant()
    {
        // Both clips write to this one list, so a test that switches state must count from a noted
        // position or look at the last entry.
        var poses = new List<float>();
        var animator = new GameObject("Plant").AddComponent<Animator>();
        animator.AddState("Grow", new AnimationClip("Grow", 10f, false, (root, t) =>
        {
            poses.Add(t);
            root.localScale = new Vector3(1f, t, 1f);
        }));
        animator.AddState("Walk", new AnimationClip("Walk", 1f, true, (_, t) => poses.Add(t)));
        return (animator, poses);
    }

    /// <summary>
    /// Normalised time is seconds x speed / clip length. For the 10 s clip, 5 s at speed 2 gives 1,
    /// and 12 s at speed 1 gives 1.2: the counter runs on after the end while the pose stops at 1.
    /// </summary>
    [Theory]
    // speed, seconds, expected normalised time
    [InlineData(1f, 10.0, 1f)]
    [InlineData(1f, 5.0, 0.5f)]
    [InlineData(2f, 5.0, 1f)]
    [InlineData(0.5f, 10.0, 0.5f)]
    [InlineData(1f, 12.0, 1.2f)]
    public void Grow_reaches_its_end_after_length_divided_by_speed(float speed, double seconds, float expected)
    {
        using var host = NewHost();
        var (animator, poses) = Plant();
        animator.speed = speed;
        animator.Play("Grow");
        host.Advance(seconds);
        Assert.Equal("Grow", animator.CurrentState);
        Assert.Equal(expected, animator.normalizedTime, 3);
        // The pose never sees more than the clip's end.
        Assert.Equal(Math.Min(expected, 1f), poses[^1], 3);
        Assert.Equal(Math.Min(expected, 1f), animator.transform.localScale.Y, 3);
    }

    [Fact]
    public void Looping_clip_wraps_its_pose_and_play_restarts_at_the_given_time()
    {
        using var host = NewHost();
        var (animator, poses) = Plant();
        animator.Play("Walk");
        // After 2.25 s of a 1 s loop the counter holds two full rounds and a quarter, and the pose
        // gets only the fraction, 0.25.
        host.Advance(2.25);
        Assert.Equal(2.25f, animator.normalizedTime, 2);
        Assert.Equal(0.25f, poses[^1], 2);

        // The last argument is the normalised start time. From 0.75, another 2.5 s of the 10 s
        // clip adds 0.25 and reaches 1.
        animator.Play("Grow", 0, 0.75f);
        Assert.Equal(0.75f, animator.normalizedTime);
        host.Advance(2.5);
        Assert.Equal(1f, animator.normalizedTime, 2);
    }

    [Fact]
    public void Missing_state_logs_one_line_naming_it_and_keeps_the_current_state()
    {
        using var host = NewHost();
        var (animator, _) = Plant();
        animator.Play("Walk");
        animator.Play("Fruit");
        // Asked for twice on purpose: the missing name is logged only the first time.
        animator.Play("Fruit");
        var lines = host.LogLines.Where(l => l.Contains("\"Fruit\"")).ToList();
        Assert.Single(lines);
        Assert.Contains("Plant", lines[0]);
        Assert.Equal("Walk", animator.CurrentState);
        Assert.True(animator.HasState("Grow"));
        Assert.False(animator.HasState("Fruit"));
    }

    [Fact]
    public void A_hidden_or_disabled_animator_stands_still()
    {
        using var host = NewHost();
        var (animator, _) = Plant();
        animator.Play("Grow");
        host.Advance(1.0);
        animator.gameObject.SetActive(false);
        host.Advance(3.0);
        animator.gameObject.SetActive(true);
        animator.enabled = false;
        host.Advance(3.0);
        // Only the first second counts, giving 1 / 10 = 0.1. The 3 s hidden and the 3 s disabled
        // add nothing, and time later resumes from here instead of jumping ahead.
        Assert.Equal(0.1f, animator.normalizedTime, 2);
        animator.enabled = true;
        host.Advance(1.0);
        Assert.Equal(0.2f, animator.normalizedTime, 2);
    }

    [Fact]
    public void A_finished_one_shot_clip_poses_its_end_once_and_again_after_a_change()
    {
        using var host = NewHost();
        var (animator, poses) = Plant();
        animator.Play("Grow");
        host.Advance(12.0);
        // Exact comparison works because the end is clamped to 1. The clip ended 2 s ago, yet its
        // end was posed once and not on each frame since.
        Assert.Equal(1, poses.Count(t => t == 1f));
        Assert.Equal(1.2f, animator.normalizedTime, 2);

        // Held: the end is not written over what others set meanwhile.
        animator.transform.localScale = new Vector3(1f, 0.5f, 1f);
        host.Advance(1.0);
        Assert.Equal(0.5f, animator.transform.localScale.Y);

        // Shown again: the end is posed once more.
        animator.gameObject.SetActive(false);
        host.Advance(1.0);
        animator.gameObject.SetActive(true);
        host.Advance(1.0);
        Assert.Equal(1f, animator.transform.localScale.Y);
        Assert.Equal(2, poses.Count(t => t == 1f));

        // Its time set back: it plays from there and holds the end again.
        animator.normalizedTime = 0.5f;
        host.StepFrame();
        // One frame adds only a small fraction of the 10 s clip to 0.5, so the height must lie
        // just above it.
        Assert.InRange(animator.transform.localScale.Y, 0.5f, 0.51f);
        // Half the clip, 5 s, is left, so 6 s is enough to reach the end a third time.
        host.Advance(6.0);
        Assert.Equal(3, poses.Count(t => t == 1f));

        // A looping clip keeps posing every frame.
        animator.Play("Walk");
        int before = poses.Count;
        host.Advance(1.0);
        // Advance runs about sixty frames for one second; the range leaves room for one frame of
        // rounding either way.
        Assert.InRange(poses.Count - before, 59, 61);
    }
}
