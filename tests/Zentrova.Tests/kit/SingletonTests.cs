/*
 * Checks how Singleton finds, creates and retires its instance, using a small Manager type. The
 * accessor prefers a placed component, creates one if there is none, and gives null once the
 * instance has been destroyed. The result belongs to the current Runtime, so each test starts with
 * a new one and a cleared log.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Kit.Core;

namespace Zentrova.Tests.kit;

public class SingletonTests
{
    private sealed class Manager : Singleton<Manager>;

    public SingletonTests()
    {
        _ = new Runtime(new SeededRandom(3));
        EngineLog.ClearRecent();
    }

    [Fact]
    public void A_manager_nobody_placed_is_created_once_and_survives_scene_loads()
    {
        var first = Manager.Instance!;
        // The second read must return the same object instead of creating another.
        Assert.Same(first, Manager.Instance);
        Assert.Equal("(singleton) Manager", first.GameObject.Name);
        Assert.True(first.GameObject.SurvivesSceneLoad);
        Assert.Contains(EngineLog.Recent(), l => l.EndsWith("[Singleton] An instance of Manager is needed in the scene, so '(singleton) Manager' was created with DontDestroyOnLoad."));
    }

    [Fact]
    public void A_placed_manager_is_found_and_after_destruction_the_accessor_yields_null()
    {
        var placed = new GameObject("Managers").AddComponent<Manager>();
        Assert.Same(placed, Manager.Instance);
        Assert.Contains(EngineLog.Recent(), l => l.EndsWith("[Singleton] Using instance already created: Managers"));
        // Destroyed at once, not at the end of a frame, so the next read already meets the ended
        // state.
        Runtime.Current.DestroyImmediate(placed.GameObject);
        // Null here, where a first read would have created a manager: destruction is remembered.
        Assert.Null(Manager.Instance);
        Assert.Contains(EngineLog.Recent(), l => l.Contains("[Singleton] Instance 'Manager' already destroyed on application quit. Won't create again - returning null."));
    }

    [Fact]
    public void Two_placed_managers_log_the_error_and_yield_the_first()
    {
        var a = new GameObject("a").AddComponent<Manager>();
        // A duplicate is reported in the log but does not throw, and the first one placed wins.
        new GameObject("b").AddComponent<Manager>();
        Assert.Same(a, Manager.Instance);
        Assert.Contains(EngineLog.Recent(), l => l.Contains("there should never be more than 1 singleton! Reopenning the scene might fix it."));
    }

    [Fact]
    public async Task Each_runtime_has_its_own_manager_and_one_ending_leaves_the_others()
    {
        var here = Manager.Instance!;
        // The task makes its own Runtime current and destroys its manager there. The calling test
        // keeps its own Runtime, so its manager must remain the same object.
        var there = await Task.Run(() =>
        {
            _ = new Runtime(new SeededRandom(4));
            var theirs = Manager.Instance!;
            Runtime.Current.DestroyImmediate(theirs.GameObject);
            return (theirs, afterEnd: Manager.Instance);
        });
        Assert.NotSame(here, there.theirs);
        Assert.Null(there.afterEnd);
        Assert.Same(here, Manager.Instance);
    }
}
