/*
 * Samples home's animated preview as a pose, the ball's place with the bricks' scales, and
 * compares poses by value. One test steps frame by frame through a whole shot, one checks that the
 * pose holds still under a dialog or another screen, and one calls Advance directly to measure its
 * allocations.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.screens.home;

namespace Zentrova.Tests.screens;

/// <summary>Home's preview plays its shot while home is in view and rests when covered or hidden.</summary>
public sealed class HomePreviewMotionTests : IDisposable
{
    private readonly ScreensFixture _app = new();
    private readonly HomePreviewMotion _motion;

    /// <summary>
    /// Single throws unless home holds exactly one preview, so a second one would fail each test
    /// here.
    /// </summary>
    public HomePreviewMotionTests() => _motion = _app.Home.GameObject.GetComponentsInChildren<HomePreviewMotion>().Single();

    public void Dispose() => _app.Dispose();

    private HomePreviewMotion Motion => _motion;

    private Transform Part(string name) => Motion.GameObject.Transform.Find(name)!;

    /// <summary>The ball's place and every brick's scale: the preview's pose.</summary>
    private List<Vector3> Pose() =>
        [new Vector3(Part("Ball").AnchoredPosition, 0f), .. Motion.GameObject.Children
            .Where(c => c.Name.StartsWith("Brick", StringComparison.Ordinal)).Select(c => c.Transform.LocalScale)];

    private List<Vector2> Buttons() =>
        _app.Home.GameObject.GetComponentsInChildren<UIButton>().Select(b => _app.CentreOf(b.Transform)).ToList();

    [Fact]
    public void The_ball_plays_a_shot_and_the_bricks_breathe_while_no_button_moves()
    {
        var buttons = Buttons();
        var gun = Part("Ball").AnchoredPosition;
        var balls = new HashSet<Vector2>();
        var poses = new List<List<Vector3>>();
        // One whole shot at 60 frames a second and two frames more, so the ball is also seen back
        // at its start.
        var frames = (int)(Motion.ShotSeconds * 60f) + 2;
        for (var frame = 0; frame < frames; frame++)
        {
            _app.Host.RunFrame();
            balls.Add(Part("Ball").AnchoredPosition);
            poses.Add(Pose());
        }
        Assert.True(balls.Count > 30, $"the ball took {balls.Count} places in a shot");
        // The start was read before the first frame and the set compares exactly, so the ball must
        // stand on that very point during the run.
        Assert.Contains(gun, balls);
        Assert.All(balls, b => Assert.InRange(b.Y, gun.Y - 0.01f, 150f));
        Assert.True(poses.Zip(poses.Skip(1)).All(p => !p.First.SequenceEqual(p.Second)), "a frame showed the same pose as the one before");
        Assert.Equal(Part("Ball").AnchoredPosition, Part("Glow").AnchoredPosition);
        Assert.Equal(buttons, Buttons());
        // No graphic of the preview is a raycast target, so it cannot take taps meant for the
        // buttons.
        Assert.DoesNotContain(Motion.GameObject.GetComponentsInChildren<Graphic>(), g => g.RaycastTarget);
    }

    [Fact]
    public void A_dialog_over_home_or_another_screen_stops_it_where_it_was()
    {
        _app.Wait(1.5f);
        _app.Control.ShowOption();
        _app.Host.RunFrame();
        var covered = Pose();
        _app.Wait(1f);
        Assert.Equal(covered, Pose());

        _app.PressBack();
        _app.Wait(0.5f);
        // The preview must move again once the options close, which tells a pause from a stop for
        // good.
        Assert.NotEqual(covered, Pose());

        _app.Tap("LevelsBtn");
        _app.Wait(1f);
        Assert.False(_app.Home.IsShow());
        var hidden = Pose();
        _app.Wait(1f);
        Assert.Equal(hidden, Pose());
    }

    [Fact]
    public void A_frame_of_it_allocates_nothing()
    {
        var motion = Motion;
        // A first call outside the measurement takes the cost of compiling and of any first-time
        // setup.
        motion.Advance(0.01f);
        // The counter covers this thread only, so Advance is called directly here; the loop covers
        // ten seconds of motion.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            motion.Advance(1f / 60f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
