using System.Text;

namespace Zentrova.Fuzz.Targets;

/// <summary>A fresh temporary folder for one case, removed after it whatever the case left in it.</summary>
internal sealed class FuzzFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("zentrova-fuzz-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);

    /// <summary>Writes <paramref name="text"/> as a file holds it: UTF-8 bytes, a lone surrogate as the replacement character.</summary>
    public static void Write(string path, string text) => System.IO.File.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    /// <summary>The text as it comes back from bytes (a download, a file): what a reader of outside text is given.</summary>
    public static string AsRead(string text) => Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));
}
