/*
 * Checks particle bursts, sprite frame animations and patterned lines by running a scene for a set
 * time and reading what the renderer counted or drew. Burst builds the two-emitter effect that the
 * particle tests share. Those tests also cover the random source: particles draw from the
 * runtime's seeded one unless an emitter brings its own. The remaining tests work out the expected
 * frame or piece count from rates and lengths.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.UI;

namespace Zentrova.Engine.Tests.UI;

public class EffectsTests
{
    /// <summary>
    /// The emitters are added after the component, yet their particles are all counted in the first
    /// frame, so they must be set up before a frame runs. The second emitter waits 0.2 seconds,
    /// which lets tests tell waiting particles from drawn ones.
    /// </summary>
    private static ParticleBurst Burst(UiScene scene, Color color)
    {
        var burst = new GameObject("burst").AddComponent<ParticleBurst>();
        burst.Emitters.Add(new ParticleEmitter { Count = 12, StartColor = color, LifetimeMin = 0.3f, LifetimeMax = 0.5f });
        burst.Emitters.Add(new ParticleEmitter { Count = 4, Delay = 0.2f, LifetimeMin = 0.2f, LifetimeMax = 0.2f });
        return burst;
    }

    [Fact]
    public void A_burst_plays_when_enabled_in_the_emitter_colour_and_reports_its_end_once()
    {
        var scene = new UiScene();
        var color = Color.FromHex("#FF5A5F");
        var burst = Burst(scene, color);
        var finished = 0;
        burst.OnFinished.AddListener(() => finished++);
        scene.Host.RunFrame();
        // The live count includes the four particles still waiting for their delay, 12 + 4 = 16,
        // while the renderer draws just the first 12.
        Assert.Equal(16, burst.LiveParticleCount);
        Assert.Equal(12, scene.Renderer.LastFrameCounts.Sprites);
        scene.Host.RunSeconds(burst.Duration + 0.05f);
        Assert.False(burst.IsPlaying);
        Assert.Equal(1, finished);
        scene.Host.RunFrames(5);
        Assert.Equal(1, finished);
        Assert.Equal(0, scene.Renderer.LastFrameCounts.Sprites);

        // Switching the object off and on plays the burst again from the start, even after it has
        // finished.
        burst.GameObject.SetActive(false);
        burst.GameObject.SetActive(true);
        scene.Host.RunFrame();
        Assert.Equal(16, burst.LiveParticleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_burst_and_another_seed_a_different_one()
    {
        // Compares the rendered bytes after eight frames, so a difference in the particles' random
        // values shows up as a different picture.
        byte[] Frame(int seed)
        {
            var scene = new UiScene(seed);
            var burst = Burst(scene, Color.White);
            burst.Emitters[0].StartSize = 0.3f;
            scene.Host.RunFrames(8);
            return scene.Renderer.RenderLastFrame();
        }
        Assert.Equal(Frame(42), Frame(42));
        Assert.NotEqual(Frame(42), Frame(43));
    }

    [Fact]
    public void An_emitter_with_a_source_of_its_own_leaves_the_runtimes_draws_as_they_were()
    {
        // Returns the runtime's next random value after the burst has started. If the added
        // emitter drew from the runtime's source, that value would have moved on. The 25 live
        // particles (12 + 4 + 9) prove that the emitter did play.
        float NextDraw(bool ownSource)
        {
            var scene = new UiScene(42);
            var burst = Burst(scene, Color.White);
            burst.Emitters.Add(new ParticleEmitter { Count = 9, Random = ownSource ? new SeededRandom(7) : null });
            scene.Host.RunFrame();
            Assert.Equal(25, burst.LiveParticleCount);
            return scene.Runtime.Random.Value;
        }
        var withoutTheAddedEmitter = new UiScene(42);
        Burst(withoutTheAddedEmitter, Color.White);
        withoutTheAddedEmitter.Host.RunFrame();

        Assert.Equal(withoutTheAddedEmitter.Runtime.Random.Value, NextDraw(ownSource: true));
        Assert.NotEqual(withoutTheAddedEmitter.Runtime.Random.Value, NextDraw(ownSource: false));
    }

    [Fact]
    public void A_frame_animation_steps_at_its_rate_and_a_single_play_ends_on_the_last_frame()
    {
        var scene = new UiScene();
        var texture = new Texture("t", 1, 1, new byte[] { 255, 255, 255, 255 });
        var go = scene.Box("coin", 0, 0, 50, 50, Color.White);
        var animation = go.AddComponent<FrameAnimation>();
        animation.Frames.AddRange(Enumerable.Range(0, 4).Select(i => new Sprite("f" + i, texture)));
        animation.FrameRate = 10;
        animation.Loop = false;
        var ended = 0;
        animation.OnFinished.AddListener(() => ended++);
        var image = go.GetComponent<Image>()!;
        scene.Host.RunFrame();
        Assert.Equal("f0", image.Sprite!.Name);
        // At 10 frames a second a sprite lasts 0.1 seconds, so after about 0.25 seconds the third
        // one, f2, is showing. One more second runs well past the 0.4 second sequence, and a
        // single play holds f3.
        scene.Host.RunSeconds(0.25f);
        Assert.Equal("f2", image.Sprite.Name);
        scene.Host.RunSeconds(1f);
        Assert.Equal("f3", image.Sprite.Name);
        Assert.False(animation.IsPlaying);
        Assert.Equal(1, ended);

        animation.Loop = true;
        animation.Play();
        // Play starts over from the first sprite. One loop takes 0.4 seconds, so 0.45 seconds is
        // just into the second round, back at f0.
        scene.Host.RunSeconds(0.45f);
        Assert.Equal("f0", image.Sprite.Name);
    }

    /// <summary>
    /// The path is 1 unit long with its corner at 0.6. Dashes begin at 0, 0.3, 0.6 and 0.9, giving
    /// 4 lines. An offset of 0.1 starts that far into the pattern, so the dash from 0.5 to 0.7 is
    /// split at the corner and the count becomes 5. Dots at 0, 0.2 and so on up to 1 give 6, and an
    /// offset of 0.05 leaves 5.
    /// </summary>
    [Theory]
    [InlineData(LinePattern.Solid, 0f, 2, 1)]
    [InlineData(LinePattern.Dashed, 0f, 4, 0)]
    [InlineData(LinePattern.Dashed, 0.1f, 5, 0)]
    [InlineData(LinePattern.Dotted, 0f, 0, 6)]
    [InlineData(LinePattern.Dotted, 0.05f, 0, 5)]
    public void A_line_pattern_runs_on_across_corners(LinePattern pattern, float offset, int lines, int sprites)
    {
        var scene = new UiScene();
        var line = new GameObject("aim").AddComponent<LineRenderer>();
        // 0.6 then 0.4 units; dashes 0.2 with gaps 0.1, dots every 0.2.
        line.SetPositions(new[] { new Vector2(0, 0), new Vector2(0.6f, 0), new Vector2(0.6f, 0.4f) });
        line.Pattern = pattern;
        line.PatternOffset = offset;
        line.DashLength = 0.2f;
        line.GapLength = 0.1f;
        line.DotSpacing = 0.2f;
        line.Width = 0.04f;
        scene.Host.RunFrame();
        Assert.Equal(lines, scene.Renderer.LastFrameCounts.Lines);
        Assert.Equal(sprites, scene.Renderer.LastFrameCounts.Sprites);
    }
}
