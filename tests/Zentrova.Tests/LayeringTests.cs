using System.Reflection;
using Zentrova.app;
using Zentrova.Engine.Core;

namespace Zentrova.Tests;

/// <summary>The engine, the game and the level tool stand without the window library.</summary>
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
            if (!seen.Add(name.Name!) || name.Name!.StartsWith("System", StringComparison.Ordinal) || name.Name == "netstandard")
            {
                continue;
            }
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
}
