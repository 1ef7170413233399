using System.Reflection;

namespace Zentrova.TestSupport;

/// <summary>
/// A program built beside a test project, found through the assembly metadata its project file records
/// (an AssemblyMetadata item with the key and the program's path).
/// </summary>
public static class BuiltProgram
{
    public static string PathOf(Assembly tests, string key)
    {
        var path = tests.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == key).Value!;
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"{key}: the program is not built at {path}", path);
        }
        return path;
    }
}
