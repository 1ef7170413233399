/*
 * Tests the destruction of objects: the order of callbacks, chains of destroys begun inside
 * callbacks, allocation, and whether destroyed components can be collected. Log and Chain write
 * their object's name to one static list, which the chain test locks and clears before use. Plain
 * does nothing, so the memory tests measure the engine and not the component. Tree builds the
 * usual subject, a root with three children, in whichever runtime is current, so each test makes
 * its runtime first.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;

namespace Zentrova.Engine.Tests.Core;

public class DestroyTests
{
    private sealed class Log : Component
    {
        public static readonly List<string> Destroyed = new();

        protected override void OnDestroy() => Destroyed.Add(GameObject.Name);
    }

    /// <summary>On its own destruction, destroys another object: queued, or at once.</summary>
    private sealed class Chain : Component
    {
        public GameObject? Next;
        public bool Immediately;

        protected override void OnDestroy()
        {
            // Written before the next object is destroyed, so the order in the list holds even
            // when that destroy runs at once, inside this callback.
            Log.Destroyed.Add(GameObject.Name);
            if (Next is null)
            {
                return;
            }
            if (Immediately)
            {
                Runtime.DestroyImmediate(Next);
            }
            else
            {
                Runtime.Destroy(Next);
            }
        }
    }

    /// <summary>A component that only lives and dies.</summary>
    private sealed class Plain : Component
    {
    }

    private static GameObject Tree(string name) => Tree<Log>(name);

    private static GameObject Tree<T>(string name) where T : Component, new()
    {
        var root = new GameObject(name);
        root.AddComponent<T>();
        // The children take the names name0 to name2, so a tree has four components, each on an
        // object with a name of its own.
        for (var i = 0; i < 3; i++)
        {
            var child = new GameObject(name + i);
            child.SetParent(root);
            child.AddComponent<T>();
        }
        return root;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_a_destroy_callback_destroys_goes_too_and_nothing_goes_twice(bool immediately)
    {
        lock (Log.Destroyed)
        {
            Log.Destroyed.Clear();
            var runtime = new Runtime(new SeededRandom(1));
            var host = new HeadlessHost(runtime, 0.02f);
            var first = new GameObject("first").AddComponent<Chain>();
            var second = new GameObject("second").AddComponent<Chain>();
            var third = Tree("third");
            first.Next = second.GameObject;
            first.Immediately = immediately;
            second.Next = third;
            second.Immediately = immediately;
            host.RunFrame();

            // Only the first object and the tree beside it are destroyed from here; the second
            // object and the third tree must go through the callbacks.
            runtime.Destroy(first.GameObject);
            runtime.Destroy(Tree("beside"));
            host.RunFrame();

            // Two chain objects and two trees of four make 2 + 4 + 4 = 10.
            Assert.Equal(10, Log.Destroyed.Count);
            // The names are all different, so a repeated one means that a callback ran twice.
            Assert.Equal(Log.Destroyed.Count, Log.Destroyed.Distinct().Count());
            Assert.DoesNotContain(runtime.Scene.Roots, r => r.IsDestroyed);
            Assert.True(Log.Destroyed.IndexOf("first") < Log.Destroyed.IndexOf("second"));
            Assert.True(Log.Destroyed.IndexOf("third0") < Log.Destroyed.IndexOf("third"), "children go before their parent");
        }
    }

    [Fact]
    public void Destroying_a_tree_in_play_makes_no_garbage_once_the_runtime_has_destroyed_a_few()
    {
        var runtime = new Runtime(new SeededRandom(1));
        var host = new HeadlessHost(runtime, 0.02f);
        // The destroy queue's two lists take their size from the first destroys.
        var warm = new[] { Tree<Plain>("warm0"), Tree<Plain>("warm1") };
        // Built before the count begins, so its own allocations stay out of the measurement.
        var measured = Tree<Plain>("measured");
        host.RunFrame();
        runtime.DestroyImmediate(warm[0]);
        runtime.DestroyImmediate(warm[1]);

        // The counter covers this thread alone, so tests running beside this one do not disturb
        // it. Only the destroy may stand between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        runtime.DestroyImmediate(measured);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(measured.IsDestroyed);
        Assert.Equal(0, allocated);
    }
    [Fact]
    public void A_destroyed_tree_is_collectable_before_any_pause_and_after_one()
    {
        var runtime = new Runtime(new SeededRandom(1));
        var host = new HeadlessHost(runtime, 0.02f);

        var beforeAnyPause = DestroyedAfterAFrame(runtime, host);
        Collect();
        Assert.False(beforeAnyPause.IsAlive, "the runtime still holds a component destroyed before any pause");

        runtime.SetApplicationPaused(true);
        runtime.SetApplicationPaused(false);
        var afterAPause = DestroyedAfterAFrame(runtime, host);
        Collect();
        Assert.False(afterAPause.IsAlive, "the runtime still holds a component destroyed after a pause");
        // Keeps the runtime reachable until here. Otherwise it could be collected along with the
        // component, and the test would pass without showing that the runtime let go.
        GC.KeepAlive(runtime);
    }

    private static void Collect()
    {
        GC.Collect();
        // Finalizers may hold objects past the first collection; the second one takes what they
        // have released.
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>A tree that lived a frame and was destroyed, seen only through a weak reference to one of its components.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference DestroyedAfterAFrame(Runtime runtime, HeadlessHost host)
    {
        // The strong references live only in this method's frame. It is not inlined, so none of
        // them lingers in the caller while it collects.
        var tree = Tree<Plain>("short-lived");
        host.RunFrame();
        var component = tree.Children[0].GetComponent<Plain>()!;
        runtime.Destroy(tree);
        // Only queues the tree; the frame that follows carries the destroy out.
        host.RunFrame();
        return new WeakReference(component);
    }
}
