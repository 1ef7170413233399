namespace Zentrova.LevelTool.Generation;

/// <summary>A finished level in board orientation: codes and numbers per row (row 0 first), and the patterns it used.</summary>
internal sealed record LevelDesign(int LevelId, int[][] Codes, int[][] Values, IReadOnlyList<string> Patterns);
