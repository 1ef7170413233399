/*
 * Checks the layering on the built assemblies in the test output folder, not on source text. One
 * theory walks assembly references from a root name, one test scans the files on disk, and two
 * query the graph that PlaceGraph reads from the same folder. The tests share no state and can run
 * in any order.
 */
using System.Reflection;
using Zentrova.Layers;
using Zentrova.app;
using Zentrova.Engine.Core;

namespace Zentrova.Tests;

/// <summary>
/// The engine, the game and the level tool stand without the window library, and the game's places (each project
/// and its top-level folders) use each other in one direction.
/// </summary>
public class LayeringTests
{
    public static TheoryData<string> WindowlessAssemblies => new()
    {
        typeof(GameObject).Assembly.GetName().Name!,
        typeof(Zentrova.app.GameOptions).Assembly.GetName().Name!,
        "Zentrova.LevelTool",
    };

    [Theory]
    [MemberData(nameof(WindowlessAssemblies))]
    public void No_reference_leads_to_the_window_library(string root)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<AssemblyName>([new AssemblyName(root)]);
        while (pending.TryPop(out var name))
        {
            // Add comes first in the condition, so a skipped framework name is recorded too and
            // the walk ends even when assemblies share references. System assemblies and
            // netstandard are never loaded or followed.
            if (!seen.Add(name.Name!) || name.Name!.StartsWith("System", StringComparison.Ordinal) || name.Name == "netstandard")
            {
                continue;
            }
            // Checked before the load, so a forbidden reference fails by its name even if its file
            // is absent.
            Assert.DoesNotContain("Raylib", name.Name, StringComparison.OrdinalIgnoreCase);
            foreach (var reference in Assembly.Load(name).GetReferencedAssemblies())
            {
                pending.Push(reference);
            }
        }
        Assert.Contains(root, seen);
    }

    [Fact]
    public void The_output_beside_the_game_and_the_level_tool_carries_no_native_window_library()
    {
        var windowFiles = Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories)
            .Where(path => Path.GetFileName(path).Contains("raylib", StringComparison.OrdinalIgnoreCase));

        Assert.Empty(windowFiles);
    }

    [Fact]
    public void No_places_of_the_game_reach_each_other()
    {
        var graph = PlaceGraph.ReadLayers(AppContext.BaseDirectory);

        Assert.Empty(graph.Cycles().Select(group => string.Join(" ⇄ ", group)));
    }

    [Fact]
    public void The_graph_sees_the_uses_that_keep_the_layers()
    {
        // An empty graph would also have no cycles, so known uses are asserted here to show that
        // the graph really sees them.
        var uses = PlaceGraph.ReadLayers(AppContext.BaseDirectory).Uses;

        // A screen shows the game screens, the game screens open their dialogs through the controller's hooks.
        Assert.Contains("Zentrova/gameplay", uses["Zentrova/screens"].Keys);
        Assert.DoesNotContain("Zentrova/screens", uses["Zentrova/gameplay"].Keys);
        Assert.Contains("Zentrova.Kit/Views", uses["Zentrova.Services/ads"].Keys);
        Assert.DoesNotContain(uses.Keys, place => place.StartsWith("Zentrova.Engine/", StringComparison.Ordinal));
    }
}
